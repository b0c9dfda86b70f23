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
        Painter.verbose = true;
        var first = Painter.instance;
        Assert.Equal("Painter holder", first.Object.Name);

        game.Scenes.Load("Two");
        host.RunFrames(2);

        Assert.Same(first, Painter.instance);
        Assert.True(Painter.isInstanceAlive);
        Assert.Null(game.Registry.FindByName("second holder"));
        Assert.Contains("SingleAccessPoint, Destroy duplicate instance second holder of Painter holder", log.Messages);
    }

    [Fact]
    public void With_no_instance_anywhere_one_is_made_on_an_object_named_after_the_type()
    {
        var game = new Game();

        Assert.False(Painter.isInstanceAlive);
        var made = Painter.instance;

        Assert.Equal(nameof(Painter), made.Object.Name);
        Assert.True(made.Object.IsPersistent);
        Assert.Same(made, Painter.instance);
        Assert.Same(game, made.Game);
    }

    [Fact]
    public void A_destroyed_instance_is_no_longer_alive_and_the_next_use_makes_a_new_one()
    {
        var (game, host, _) = TwoScenes();
        var first = Painter.instance;

        game.Destroy(first.Object);
        host.Step();

        Assert.False(Painter.isInstanceAlive);
        Assert.NotSame(first, Painter.instance);
    }

    [Fact]
    public void Each_running_game_keeps_its_own_instance()
    {
        var (gameA, _, _) = TwoScenes();
        var a = Painter.instance;
        var (gameB, _, _) = TwoScenes();
        var b = Painter.instance;

        Assert.NotSame(a, b);
        gameA.MakeCurrent();
        Assert.Same(a, Painter.instance);
        gameB.MakeCurrent();
        Assert.Same(b, Painter.instance);
    }
}
