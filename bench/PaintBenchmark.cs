/*
 * Times painting on the GPU in a hidden window and prints medians and 99th percentiles. Run opens
 * the window, which brings the GL context, then calls PaintOperations for single splashes and
 * LevelFrames for a level with painting off and on. Both build their own game and GPU backend and
 * must run while the window is open. Each timing sits between two glFinish calls, so it includes
 * the GPU's work and not just the queuing of commands.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tavro.Autoplay;
using Tavro.Desktop.Drawing;
using Tavro.Paint;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using Tavro.Scenes;
using EngineMaterial = Tavro.Platform.Rendering.Material;
using EngineShader = Tavro.Platform.Rendering.Shader;

namespace Tavro.Bench;

/// <summary>
/// The GPU cost of painting in a real window: one splash on a 1024 × 1024 paint texture (the GPU finished
/// before the clock stops), against the same splash redrawing the whole texture; and the frame time of a
/// level under autoplay, drawn, with painting on and off.
/// </summary>
internal static partial class PaintBenchmark
{
    /// <summary>
    /// Frames must be at least 2: the warm-up run gets half of them, and with 0 timed frames its
    /// median lookup would index an empty array.
    /// </summary>
    public static void Run(int frames, string level)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib applies these flags when it creates the window, so they are set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(1280, 720, "Tavro paint benchmark");
        try
        {
            PaintOperations(400);
            // A first run warms the JIT and the GL driver, so neither measured run pays for it.
            LevelFrames(level, frames / 2, painting: true);
            var off = LevelFrames(level, frames, painting: false);
            var on = LevelFrames(level, frames, painting: true);
            Console.WriteLine($"level {level} drawn under autoplay, {frames} frames: painting off median {off.Median:F3} ms (p99 {off.P99:F3}),"
                + $" on median {on.Median:F3} ms (p99 {on.P99:F3}), {on.Splashes} splashes; painting costs {(on.Median / off.Median - 1) * 100:F1} %");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void PaintOperations(int count)
    {
        var game = new Game(new GameSettings { Seed = 1 });
        // Disposal runs in reverse order: the backend goes before the meshes it was given, and
        // both go before Run closes the window and its GL context.
        using var meshes = new GpuMeshes(game.Log);
        using var backend = new GpuRenderBackend(game.Log, meshes);
        RenderWorld.Of(game).Backend = backend;
        game.Scenes.Add("Paint", g =>
        {
            var manager = g.CreateObject("PaintManager").AddComponent<PaintManager>();
            manager.texturePaint = EngineShader.Find(ShaderNames.TexturePaint);
            manager.extendIslands = EngineShader.Find(ShaderNames.ExtendIslands);
            var floor = g.CreateObject("Floor");
            floor.AddComponent<MeshRenderer>().Show(PrimitiveShape.Plane, new EngineMaterial(ShaderNames.LitPainted));
            floor.AddComponent<Paintable>().extendsIslandOffset = 2f;
        });
        game.Scenes.LoadNow("Paint");
        new HeadlessHost(game).Step();
        var floor = game.Registry.FindFirst<Paintable>()!;
        var paint = PaintManager.InstanceIn(game);
        // The fixed seed gives the same splash centres on each run. They lie from -4 to just under
        // 4 on x and z, so a 0.45 radius stays inside a floor that spans -5 to 5.
        var random = new Random(7);

        // A spray's splash (radius 0.45 on a 10-unit floor: about 100 texels across), then one that covers it all.
        var small = Time(count, () => paint.paint(floor, new Vector3(random.NextSingle() * 8f - 4f, 0f, random.NextSingle() * 8f - 4f),
            0.45f, 0.55f, 0.85f, Colour.Red));
        // Radius 8 from the centre reaches past the floor's corners, which are about 7.07 away.
        // Only a quarter of the count is run: 400 gives 100.
        var whole = Time(count / 4, () => paint.paint(floor, Vector3.Zero, 8f, 0.55f, 0.85f, Colour.Blue));
        Console.WriteLine($"paint operation on 1024x1024, GPU finished: splash median {small.Median:F3} ms (p99 {small.P99:F3}),"
            + $" whole texture median {whole.Median:F3} ms (p99 {whole.P99:F3})");
        floor.IsEnabled = false;
    }

    /// <summary>
    /// Sorts the samples and picks by index: 400 samples give entries 200 and 396, while 100 give
    /// 50 and 99, where p99 is the slowest sample. A count of 0 would throw.
    /// </summary>
    private static (double Median, double P99) Time(int count, Action operation)
    {
        var times = new double[count];
        var clock = new Stopwatch();
        for (var i = 0; i < count; i++)
        {
            // Drains GPU work left by the setup or the previous turn, which would otherwise be
            // billed to this operation.
            GlFinish();
            clock.Restart();
            operation();
            GlFinish();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }

        Array.Sort(times);
        return (times[count / 2], times[count * 99 / 100]);
    }

    private static (double Median, double P99, int Splashes) LevelFrames(string level, int frames, bool painting)
    {
        var game = new Game(new GameSettings { Seed = 1 });
        using var meshes = new GpuMeshes(game.Log);
        using var backend = new GpuRenderBackend(game.Log, meshes);
        using var drawer = new SceneDrawer(game.Log, meshes);
        var counter = new CountingBackend(backend);
        RenderWorld.Of(game).Backend = counter;
        SceneCatalog.Register(game);
        game.Scenes.LoadNow(level);
        var host = new HeadlessHost(game);
        var driver = new AutoplayDriver();
        var screen = new Vector2(1280, 720);
        var times = new double[frames];
        var clock = new Stopwatch();
        var paintables = new List<Paintable>();
        var sprays = new List<SprayPainter>();
        for (var i = 0; i < 120 + frames; i++)
        {
            // Runs before the clock starts, so the search isn't in the measured time. It is
            // repeated each turn, and whatever appears during a step is switched off at the start
            // of the next one.
            if (!painting)
            {
                // Segments are laid as the level runs; their paint is switched off as they come.
                game.Registry.FindAll(paintables);
                game.Registry.FindAll(sprays);
                paintables.ForEach(static p => p.IsEnabled = false);
                sprays.ForEach(static s => s.IsEnabled = false);
                paintables.Clear();
                sprays.Clear();
            }

            GlFinish();
            clock.Restart();
            driver.Fill(game, host.Input);
            host.Step();
            Raylib.BeginDrawing();
            drawer.Draw(game, screen);
            Raylib.EndDrawing();
            GlFinish();
            // The first 120 turns are warm-up and leave no sample; turn 120 fills entry 0.
            if (i >= 120)
            {
                times[i - 120] = clock.Elapsed.TotalMilliseconds;
            }
        }

        // Counted over the whole loop, the 120 warm-up turns included.
        var splashes = counter.Executions;
        Array.Sort(times);
        return (times[frames / 2], times[frames * 99 / 100], splashes);
    }

    /// <summary>
    /// Blocks until the GL commands issued so far have finished. It needs a current GL context, and
    /// the library name is the Linux one.
    /// </summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    /// <summary>Counts the buffers the game runs, to tell how many splashes a run painted.</summary>
    private sealed class CountingBackend(IRenderBackend inner) : IRenderBackend
    {
        public int Executions { get; private set; }

        public void Execute(CommandBuffer buffer)
        {
            Executions++;
            inner.Execute(buffer);
        }
    }
}
