using Tavro.Autoplay;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using Tavro.Scenes;
using Tavro.Scenes.Levels;
using Tavro.Shared;

namespace Tavro.Bench;

/// <summary>The levels as the autoplay plays them: which draws the most, and what steady play allocates.</summary>
internal static class LevelLoad
{
    public const int WarmupFrames = 120;

    public static Game NewGame(string level, int seed = 1)
    {
        var game = new Game(new GameSettings { Seed = seed });
        game.Preferences.SetString(PreferenceKeys.Theme, LevelKey.IsFestival(level) ? PreferenceValues.Holi : "Normal");
        SceneCatalog.Register(game);
        return game;
    }

    /// <summary>The level with the most vertices drawn (particles as four each), averaged over its first 20 seconds.</summary>
    public static string Heaviest()
    {
        var heaviest = ("", 0L);
        foreach (var level in LevelTable.Shipped().Levels)
        {
            var game = NewGame(level.Name);
            var session = new AutoplaySession(game, level.Name);
            long vertices = 0;
            for (var frame = 0; frame < 1200 && session.Result is null; frame++)
            {
                session.Step();
                if (frame % 30 == 0)
                {
                    vertices += DrawnVertices(game);
                }
            }

            if (vertices > heaviest.Item2)
            {
                heaviest = (level.Name, vertices);
            }
        }

        return heaviest.Item1;
    }

    /// <summary>
    /// Bytes allocated per frame and gen0 collections over every level's steady play, from its third second to its
    /// end. Every level is played once before, unmeasured, as the allocation tests do: the first run of a path
    /// in the process makes the runtime's own one-off bytes (statics and caches of code run for the first time,
    /// which the shipped ahead-of-time build has from the start); each measured level is a fresh game, so what
    /// a game makes for itself in play still counts.
    /// </summary>
    public static (double BytesPerFrame, int Gen0, long Frames) SteadyAllocations()
    {
        var levels = LevelTable.Shipped().Levels;
        foreach (var level in levels)
        {
            SteadyPlay(level.Name);
        }

        long bytes = 0;
        long frames = 0;
        var gen0 = 0;
        foreach (var level in levels)
        {
            var played = SteadyPlay(level.Name);
            bytes += played.Bytes;
            gen0 += played.Gen0;
            frames += played.Frames;
        }

        return ((double)bytes / frames, gen0, frames);
    }

    private static (long Bytes, int Gen0, long Frames) SteadyPlay(string level)
    {
        var game = NewGame(level);
        var session = new AutoplaySession(game, level);
        for (var frame = 0; frame < WarmupFrames; frame++)
        {
            session.Step();
        }

        GC.Collect();
        var collections = GC.CollectionCount(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        long frames = 0;
        while (session.Result is null && game.Time.FrameCount < 60 * 600)
        {
            session.Step();
            frames++;
        }

        return (GC.GetAllocatedBytesForCurrentThread() - before, GC.CollectionCount(0) - collections, frames);
    }

    private static long DrawnVertices(Game game)
    {
        long count = 0;
        foreach (var renderer in RenderWorld.Of(game).Renderers)
        {
            if (renderer.Visible && renderer.Mesh is { } mesh)
            {
                count += mesh.VertexCount;
            }
        }

        foreach (var system in game.Particles.Systems)
        {
            count += system.Particles.Length * 4L;
        }

        return count;
    }
}
