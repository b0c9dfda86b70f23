/*
 * Pins down how a singleton component is looked up, kept across a scene load and replaced, with
 * one instance per game. TwoScenes registers two scenes that both create a Painter and loads the
 * first, so a test starts with one Painter present and can bring in a second by loading scene Two.
 * Loads and destroys are followed by host frames before the outcome is checked.
 */
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Shared;

namespace Tavro.Tests.LevelFlow;

public class SingletonTests
{
    private sealed class Painter : Singleton<Painter>;

    private static (Game Game, HeadlessHost Host, MemoryLogSink Log) TwoScenes()
    {
        var game = new Game();
        var log = new MemoryLogSink();
        // The sink goes in before scene One loads, so messages logged during that load are
        // captured as well.
        game.Log.AddSink(log);
        game.Scenes.Add("One", g => g.CreateObject("Painter holder").AddComponent<Painter>());
        game.Scenes.Add("Two", g => g.CreateObject("second holder").AddComponent<Painter>());
        game.Scenes.LoadNow("One");
        return (game, new HeadlessHost(game), log);
    }

    [Fact]
    public void The_instance_survives_a_scene_load_and_a_later_copy_destroys_itself()
    {
        var (game, host, log) = TwoScenes();
        Painter.Configure(game, verbose: true, keepAlive: true);
        var first = Painter.InstanceIn(game);
        Assert.Equal("Painter holder", first.Object.Name);

        game.Scenes.Load("Two");
        host.RunFrames(2);

        Assert.Same(first, Painter.InstanceIn(game));
        Assert.True(Painter.IsInstanceAliveIn(game));
        Assert.Null(game.Registry.FindByName("second holder"));
        Assert.Contains("SingleAccessPoint, Destroy duplicate instance second holder of Painter holder", log.Messages);
    }

    [Fact]
    public void With_no_instance_anywhere_one_is_made_on_an_object_named_after_the_type()
    {
        var game = new Game();

        Assert.False(Painter.IsInstanceAliveIn(game));
        var made = Painter.InstanceIn(game);

        Assert.Equal(nameof(Painter), made.Object.Name);
        Assert.True(made.Object.IsPersistent);
        Assert.Same(made, Painter.InstanceIn(game));
        Assert.Same(game, made.Game);
    }

    [Fact]
    public void A_destroyed_instance_is_no_longer_alive_and_the_next_use_makes_a_new_one()
    {
        var (game, host, _) = TwoScenes();
        var first = Painter.InstanceIn(game);

        // Scene Two stays unloaded, so after this destroy no Painter is left to find and
        // InstanceIn has to make a new one.
        game.Destroy(first.Object);
        host.Step();

        Assert.False(Painter.IsInstanceAliveIn(game));
        Assert.NotSame(first, Painter.InstanceIn(game));
    }

    [Fact]
    public void Each_running_game_keeps_its_own_instance_and_the_static_name_reads_the_game_whose_frame_runs()
    {
        var (gameA, hostA, _) = TwoScenes();
        var (gameB, hostB, _) = TwoScenes();
        var a = Painter.InstanceIn(gameA);
        var b = Painter.InstanceIn(gameB);
        var seenA = gameA.CreateObject("reader").AddComponent<StaticReader>();
        var seenB = gameB.CreateObject("reader").AddComponent<StaticReader>();

        // Interleaving the two hosts tells a per-frame lookup from a last-game-wins one: game B is
        // built last, so a plain static would put b into seenA. Two steps of A and one of B must
        // give [a, a] and [b].
        hostA.Step();
        hostB.Step();
        hostA.Step();

        Assert.NotSame(a, b);
        Assert.Equal([a, a], seenA.Seen);
        Assert.Equal([b], seenB.Seen);
    }

    [Fact]
    public void The_static_name_outside_a_frame_throws_instead_of_picking_a_game()
    {
        _ = TwoScenes();

        // A game with a live Painter exists at this point, but no host is stepping it, so the
        // static name has no current game to read.
        var error = Assert.Throws<InvalidOperationException>(() => Painter.instance);
        Assert.Contains("No frame of a game runs", error.Message);
    }

    /// <summary>Reads the class-wide name each frame, as the design's callers do.</summary>
    private sealed class StaticReader : Behaviour
    {
        public List<Painter> Seen { get; } = [];

        protected internal override void OnFrame() => Seen.Add(Painter.instance);
    }
}
