using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Tests.Core;

public class ClonePoolTests
{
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
        old.SetActive(false);

        game.Scenes.LoadNow("B");
        var fresh = pool.Take(game, template, Vector3.Zero, Quaternion.Identity);

        Assert.True(old.IsDestroyed);
        Assert.NotSame(old, fresh);
        Assert.False(fresh.IsDestroyed);
    }
}
