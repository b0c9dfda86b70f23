/*
 * Checks how the clone pool hands out copies of a template: it reuses one that is switched off,
 * makes a new one when the others are still on, and never returns one that went with its scene.
 * There is no call to give a clone back; switching it off is enough to make it available. Prepared
 * copies are made ahead of time and stay hidden from the registry until a Take wakes one.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Tests.Core;

/// <summary>
/// Tests of one xUnit collection do not run side by side, so the allocation count below is not
/// taken while another test of that collection runs.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public class ClonePoolTests
{
    /// <summary>
    /// Scene B exists only to be loaded later, which takes the objects of A away. The Spout child
    /// lets a test check that a clone carries the template's whole tree.
    /// </summary>
    private static (Game Game, SceneObject Template) Setup()
    {
        var game = new Game();
        game.Scenes.Add("A", _ => { });
        game.Scenes.Add("B", _ => { });
        game.Scenes.LoadNow("A");
        var template = game.CreateTemplate("Puff");
        game.CreateObject("Spout", template);
        return (game, template);
    }

    [Fact]
    public void A_clone_that_switched_itself_off_comes_back_on_where_it_is_wanted()
    {
        var (game, template) = Setup();
        var pool = ClonePool.Of(game);
        var first = pool.Take(game, template, new Vector3(1, 0, 0), Quaternion.Identity);
        first.SetActive(false);

        var again = pool.Take(game, template, new Vector3(0, 0, 9), Quaternion.Identity);

        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(new Vector3(0, 0, 9), again.Transform.Position);
        Assert.Equal("Puff(Clone)", again.Name);
        Assert.NotNull(again.FindChild("Spout"));
    }

    [Fact]
    public void Clones_still_on_are_left_alone_and_a_new_one_is_made()
    {
        var (game, template) = Setup();
        var pool = ClonePool.Of(game);

        var first = pool.Take(game, template, Vector3.Zero, Quaternion.Identity);
        var second = pool.Take(game, template, Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(first, second);
        Assert.True(first.ActiveSelf && second.ActiveSelf);
    }

    [Fact]
    public void Clones_gone_with_their_scene_are_never_handed_out()
    {
        var (game, template) = Setup();
        var pool = ClonePool.Of(game);
        var old = pool.Take(game, template, Vector3.Zero, Quaternion.Identity);
        // Switched off, this clone would be the next to be reused, so only its destruction with
        // scene A can keep it from being handed out.
        old.SetActive(false);

        game.Scenes.LoadNow("B");
        var fresh = pool.Take(game, template, Vector3.Zero, Quaternion.Identity);

        Assert.True(old.IsDestroyed);
        Assert.NotSame(old, fresh);
        Assert.False(fresh.IsDestroyed);
    }

    private sealed class Starts : Behaviour
    {
        public int Count { get; private set; }

        /// <summary>
        /// Each instance counts for itself, so the template's counter and a clone's counter can be
        /// told apart.
        /// </summary>
        protected internal override void OnFirstFrame() => Count++;
    }

    [Fact]
    public void Prepared_copies_stay_unseen_and_still_until_one_is_taken_and_then_joins_as_if_made_now()
    {
        var (game, template) = Setup();
        template.Tag = "Effect";
        var starts = template.AddComponent<Starts>();
        var host = new HeadlessHost(game);
        var pool = ClonePool.Of(game);
        pool.Prepare(game, template, 2);
        // Made after the prepared copies but before the take. The order [before, taken] expected
        // below therefore shows that a copy takes its place in the registry when it is taken, not
        // when it was prepared.
        var before = game.CreateObject("Made before the take");
        before.Tag = "Effect";
        host.RunFrames(2);

        Assert.DoesNotContain(game.Registry.All, o => o.Name == "Puff(Clone)");
        Assert.Equal([before], game.Registry.FindAllWithTag("Effect"));

        var taken = pool.Take(game, template, new Vector3(0, 0, 5), Quaternion.Identity);
        host.RunFrames(1);

        Assert.Equal([before, taken], game.Registry.FindAllWithTag("Effect"));
        Assert.Equal(new Vector3(0, 0, 5), taken.Transform.Position);
        Assert.NotNull(taken.FindChild("Spout"));
        Assert.Equal(1, taken.GetComponent<Starts>()!.Count);
        // The template's own component must not have started, though its copy did.
        Assert.Equal(0, starts.Count);
        Assert.Single(game.Registry.All, o => o.Name == "Puff(Clone)");
    }

    [Fact]
    public void Taking_a_prepared_copy_makes_no_new_copy_and_copies_prepared_for_another_scene_are_not_used()
    {
        var (game, template) = Setup();
        var pool = ClonePool.Of(game);
        pool.Prepare(game, template, 2);
        // Uses up the first of the two copies outside the measurement, so one-time costs of a
        // first take are not counted. The measured take wakes the second.
        pool.Take(game, template, Vector3.Zero, Quaternion.Identity);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var taken = pool.Take(game, template, Vector3.Zero, Quaternion.Identity);
        var woke = GC.GetAllocatedBytesForCurrentThread() - before;
        // A plain copy made outside the pool. It belongs to scene A and is expected to be
        // destroyed with it.
        var copy = game.Instantiate(template);

        Assert.Equal(0, woke);
        Assert.Equal("Puff(Clone)", taken.Name);

        pool.Prepare(game, template, 3);
        game.Scenes.LoadNow("B");
        var fresh = pool.Take(game, template, Vector3.Zero, Quaternion.Identity);
        Assert.False(fresh.IsDestroyed);
        Assert.NotSame(copy, fresh);
        // Three copies were prepared in A and none may survive into B, so the fresh clone is the
        // only live one.
        Assert.Single(game.Registry.All, o => o.Name == "Puff(Clone)" && !o.IsDestroyed);
        Assert.True(copy.IsDestroyed);
    }
}
