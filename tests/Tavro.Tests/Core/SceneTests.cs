/*
 * Checks how one scene replaces another, at once or over several frames, and what happens when a
 * scene or template cannot be found. TwoScenes prepares a game in which Start is active and
 * Level01 is waiting; each builds one object with its own name, so a lookup by name tells whose
 * content is present. Loads are asked for through game.Scenes and show after the host steps, while
 * refusals are read back from the memory log.
 */
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// The order of the Add calls matters: Level01 comes second and so has build index 1, which
    /// tests below use. LoadNow makes Start active without a frame being run.
    /// </summary>
    private static Game TwoScenes(out MemoryLogSink log)
    {
        var game = new Game();
        log = new MemoryLogSink();
        game.Log.AddSink(log);
        game.Scenes.Add("Start", g => g.CreateObject("start thing"));
        game.Scenes.Add("Level01", g => g.CreateObject("level thing"));
        game.Scenes.LoadNow("Start");
        return game;
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_up_to_0_9_and_is_done_once_the_scene_is_active()
    {
        var game = TwoScenes(out _);
        var host = new HeadlessHost(game);

        var load = game.Scenes.LoadAsync("Level01")!;
        var seen = new List<float>();
        // Progress is read before each step, so the list holds values of the unfinished load only.
        // The limit of 100 turns a load that never ends into a failure instead of a hang.
        while (!load.IsDone)
        {
            Assert.Equal("Start", game.Scenes.ActiveScene.Name);
            seen.Add(load.Progress);
            host.Step();
            Assert.True(seen.Count < 100, "the load never finished");
        }

        Assert.True(seen.Count >= 3, "a load takes several frames");
        // Equal to its own sorted copy means that progress never fell. The last unfinished value
        // must be 0.9; 1 appears only once the load is done.
        Assert.Equal(seen.Order(), seen);
        Assert.All(seen, p => Assert.InRange(p, 0f, 0.9f));
        Assert.Equal(0.9f, seen[^1], 3);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Level01", game.Scenes.ActiveScene.Name);
        Assert.Equal(1, game.Scenes.ActiveScene.BuildIndex);
        Assert.NotNull(game.Registry.FindByName("level thing"));
        Assert.Null(game.Registry.FindByName("start thing"));
    }

    [Fact]
    public void A_load_by_index_replaces_the_scene_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        var game = TwoScenes(out _);
        var host = new HeadlessHost(game);
        var keeper = game.CreateObject("NotDestroyable");
        // Only the parent is marked; the child has to survive through it.
        keeper.MarkPersistent();
        var child = game.CreateObject("child", keeper);

        game.Scenes.Load(1);
        Assert.Equal("Start", game.Scenes.ActiveScene.Name);
        host.Step();

        Assert.Equal("Level01", game.Scenes.ActiveScene.Name);
        Assert.False(keeper.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Null(game.Registry.FindByName("start thing"));
    }

    [Fact]
    public void A_child_taken_to_the_root_still_goes_with_its_scene()
    {
        var game = TwoScenes(out _);
        var host = new HeadlessHost(game);
        var holder = game.CreateObject("holder");
        var marker = game.CreateObject("marker", holder);

        // Detaching the marker to the root must not make it persistent: it was created in Start
        // and has to go when Start is replaced.
        marker.Transform.SetParent(null);
        game.Scenes.Load("Level01");
        host.Step();

        Assert.True(marker.IsDestroyed);
    }

    /// <summary>
    /// The second name differs from a known one only in case, so the lookup has to be
    /// case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Level99")]
    [InlineData("level01")]
    public void An_unknown_scene_name_is_logged_and_the_current_scene_keeps_running(string name)
    {
        var game = TwoScenes(out var log);
        var host = new HeadlessHost(game);
        game.Errors.Expect("is not in the build list");

        // Load refuses with false and LoadAsync with null. The step that follows would reveal a
        // load that had been queued all the same.
        Assert.False(game.Scenes.Load(name));
        Assert.Null(game.Scenes.LoadAsync(name));
        host.Step();

        Assert.Equal("Start", game.Scenes.ActiveScene.Name);
        Assert.NotNull(game.Registry.FindByName("start thing"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(name));
    }

    [Fact]
    public void An_unknown_build_index_is_logged_and_ignored()
    {
        var game = TwoScenes(out var log);

        Assert.False(game.Scenes.Load(7));

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains('7'));
    }

    [Fact]
    public void A_missing_template_path_is_logged_and_yields_none()
    {
        var game = TwoScenes(out var log);

        Assert.Null(game.Templates.Load("Prefabs/Nothing"));

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Prefabs/Nothing"));
    }
}
