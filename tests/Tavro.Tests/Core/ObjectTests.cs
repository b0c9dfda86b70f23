/*
 * Exercises scene objects through a real Game: deferred destruction, tag and name queries,
 * template cloning, reparenting, Euler conversion and a component that throws. Each test builds
 * its own Game, so no state passes between tests, and steps a HeadlessHost where the result
 * depends on a frame going by. Tagged supplies objects with the tag that the queries look for,
 * Probe holds references and counts destruction calls, and Thrower fails in its frame callback.
 * Placements are compared through AssertNear, because rotation leaves small rounding errors.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Stores;

namespace Tavro.Tests.Core;

public class ObjectTests
{
    /// <summary>
    /// Offers the shapes of reference that cloning has to deal with: an object inside the cloned
    /// tree, one outside it, a list of objects and another component. The count tells a single
    /// destruction call from a repeated one.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public SceneObject? Inner;
        public SceneObject? Outer;
        public List<SceneObject> Markers = [];
        public Probe? Partner;
        public int DestroyedCalls;

        protected internal override void OnDestroyed() => DestroyedCalls++;
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_for_the_whole_tree()
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var root = game.CreateObject("root");
        var child = game.CreateObject("child", root);
        var probe = child.AddComponent<Probe>();
        root.Tag = "ENEMY";

        // Nothing visible changes at this call: the tag still finds root, and child is not
        // destroyed until the step has ended the frame. The probe sits on the child, so its one
        // call shows that destruction went down the tree and reached it once.
        root.Destroy();

        Assert.Same(root, game.Registry.FindWithTag("ENEMY"));
        Assert.False(child.IsDestroyed);
        host.Step();
        Assert.Null(game.Registry.FindWithTag("ENEMY"));
        Assert.True(child.IsDestroyed);
        Assert.False(SceneObject.IsAlive(root));
        Assert.Equal(1, probe.DestroyedCalls);
    }

    [Fact]
    public void The_tag_query_keeps_creation_order_and_skips_inactive_objects()
    {
        var game = new Game();
        var first = Tagged(game, "a");
        var hiddenParent = game.CreateObject("parent");
        var underHidden = Tagged(game, "b", hiddenParent);
        var off = Tagged(game, "c");
        var last = Tagged(game, "d");
        // The object named b is hidden through its parent while its own switch stays on; c is
        // hidden by its own switch. That leaves a and d. Switching the parent on again must put b
        // back between them, at its place by creation, not at the end.
        hiddenParent.SetActive(false);
        off.SetActive(false);

        Assert.Equal([first, last], game.Registry.FindAllWithTag("ENEMY"));
        hiddenParent.SetActive(true);
        Assert.Equal([first, underHidden, last], game.Registry.FindAllWithTag("ENEMY"));
        first.Tag = SceneObject.Untagged;
        Assert.Equal([underHidden, last], game.Registry.FindAllWithTag("ENEMY"));
        Assert.Same(underHidden, game.Registry.FindWithTag("ENEMY"));
    }

    [Fact]
    public void The_tag_query_returns_the_same_snapshot_while_nothing_changes()
    {
        var game = new Game();
        Tagged(game, "a");
        var first = game.Registry.FindAllWithTag("ENEMY");

        // Compares references, not contents: an unchanged query has to hand out the list it
        // already built. Once b is added a new list appears, and the first one must still hold a
        // single entry, so a caller going through an old result is not disturbed.
        Assert.Same(first, game.Registry.FindAllWithTag("ENEMY"));

        Tagged(game, "b");
        var second = game.Registry.FindAllWithTag("ENEMY");
        Assert.NotSame(first, second);
        Assert.Single(first);
        Assert.Equal(2, second.Count);
    }

    [Fact]
    public void A_clone_is_named_with_Clone_and_its_inner_references_point_at_the_copies()
    {
        var game = new Game();
        var outside = game.CreateObject("outside");
        var template = game.CreateTemplate("Bull");
        var horn = game.CreateObject("Horn", template);
        var marker = game.CreateObject("Marker", template);
        // Switched off before cloning so that the copy has a state to carry over. FindChild below
        // has to find the copy although it is inactive.
        marker.SetActive(false);
        var probe = template.AddComponent<Probe>();
        var partner = horn.AddComponent<Probe>();
        probe.Inner = horn;
        // The one reference that leads out of the template's tree. It must stay as it is in the
        // clone, while the references to horn, marker and partner are turned to the copies.
        probe.Outer = outside;
        probe.Markers.Add(marker);
        probe.Partner = partner;
        template.AddComponent<LocalVariables>().DeclareNumber("Checking", 0f);

        var clone = game.Instantiate(template, new Vector3(0, 0, 30), Quaternion.Identity);
        var copy = clone.GetComponent<Probe>()!;

        Assert.Equal("Bull(Clone)", clone.Name);
        Assert.Equal("Horn", copy.Inner!.Name);
        Assert.NotSame(horn, copy.Inner);
        Assert.Same(clone, copy.Inner.Parent);
        Assert.Same(outside, copy.Outer);
        Assert.Same(clone.FindChild("Marker"), copy.Markers[0]);
        Assert.False(copy.Markers[0].ActiveSelf);
        Assert.Same(clone.FindChild("Horn")!.GetComponent<Probe>(), copy.Partner);
        // The template must keep its own marker. If clone and template shared one list, pointing
        // the copy's entry at the new marker would show up here.
        Assert.Same(marker, probe.Markers[0]);
        Assert.Equal(30f, clone.Transform.Position.Z);

        // Writing to the clone and reading the template shows that the variable values were copied
        // and are not held in common.
        clone.GetComponent<LocalVariables>()!.SetFloat("Checking", 1f);
        Assert.Equal(0f, template.GetComponent<LocalVariables>()!.GetFloat("Checking"));
    }

    [Fact]
    public void Templates_never_run_and_are_not_found()
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var template = game.CreateTemplate("T");
        template.Tag = "ENEMY";
        var probe = template.AddComponent<Probe>();

        // The frame gives the probe its chance to go live; without it, the check on IsLive would
        // hold for a component that simply had not started yet.
        host.Step();

        Assert.False(probe.IsLive);
        Assert.Null(game.Registry.FindWithTag("ENEMY"));
        Assert.Null(game.Registry.FindByName("T"));
    }

    [Fact]
    public void Finding_all_by_name_gives_the_active_ones_oldest_first_and_counts_the_registry_changes()
    {
        var game = new Game();
        var before = game.Registry.Changes;
        var first = game.CreateObject("Ball");
        var off = game.CreateObject("Ball");
        off.SetActive(false);
        game.CreateObject("Other");
        var last = game.CreateObject("Ball");
        var found = new List<SceneObject>();

        game.Registry.FindAllByName("Ball", found);

        Assert.Equal([first, last], found);
        // The baseline was read after the game was built, so changes made by construction don't
        // matter. Four creations and one switch-off follow, and the total must rise by exactly 4,
        // so the switch-off adds no fifth.
        Assert.Equal(before + 4, game.Registry.Changes);
    }

    [Fact]
    public void Reparenting_keeps_either_the_world_placement_or_the_local_values()
    {
        var game = new Game();
        var parent = game.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var a = game.CreateObject("a");
        a.Transform.Position = new Vector3(1, 2, 3);
        var b = game.CreateObject("b");
        b.Transform.Position = new Vector3(1, 2, 3);

        a.Transform.SetParent(parent.Transform, keepWorld: true);
        // Keeping the local values moves the object in the world: local (1, 2, 3) under a parent
        // at x = 10, turned 90 degrees about y, gives x = 10 + 3, y = 2 and z = -1. Object a keeps
        // its world position instead, so its local values have to be worked out anew.
        b.Transform.SetParent(parent.Transform, keepWorld: false);

        AssertNear(new Vector3(1, 2, 3), a.Transform.Position);
        AssertNear(new Vector3(1, 2, 3), b.Transform.LocalPosition);
        // A quarter turn to the right takes local +z to world +x.
        AssertNear(new Vector3(13, 2, -1), b.Transform.Position);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 200, 15)]
    [InlineData(0, 270, 0)]
    public void Euler_angles_come_back_from_their_quaternion(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var back = Euler.ToQuaternion(Euler.ToEuler(q));

        // Rotations are compared instead of angles, since different angles can describe the same
        // rotation: 350 degrees may come back as -10. The absolute value is needed because q and
        // -q are the same rotation, with a dot product near -1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{Euler.ToEuler(q)}");
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_game_goes_on()
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var log = new MemoryLogSink();
        game.Log.AddSink(log);
        game.CreateObject("bad").AddComponent<Thrower>();
        var counter = game.CreateObject("good").AddComponent<Probe>();
        game.Errors.Expect("Thrower on bad failed");

        // The failing object was created before the good one, and two frames run, so the exception
        // must neither leave the host nor take the other component down.
        host.RunFrames(2);

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Thrower"));
        Assert.True(counter.IsLive);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Objects are created in the order of the calls, which the order checks rely on. Without a
    /// parent the object is made at the root.
    /// </summary>
    private static SceneObject Tagged(Game game, string name, SceneObject? parent = null)
    {
        var o = game.CreateObject(name, parent);
        o.Tag = "ENEMY";
        return o;
    }

    /// <summary>
    /// The tolerance applies to the distance between the two points, not to each coordinate, and
    /// the message prints both vectors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
