/*
 * Finds the frame cost of one particle by subtraction. PerParticle gets two games from the same
 * Build recipe, one with the particle system left out, and runs both through one window in turns,
 * so drift in the machine's speed falls on both sets of samples. The gap between the two medians,
 * divided by the live particle count, is the result.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tavro.Desktop.Launch;
using Tavro.Desktop.Window;
using Tavro.Platform.Hosting;
using Tavro.Platform.Particles;
using Tavro.Platform.Rendering;
using Colour = Tavro.Platform.Core.Colour;

namespace Tavro.Bench;

/// <summary>
/// What one more live particle costs a window frame: a scene without particles and the same scene holding a
/// few thousand are drawn in turns, and the difference of their median frames is shared out per particle.
/// </summary>
internal static class ParticleBenchmark
{
    public const int Particles = 4000;

    /// <summary>Microseconds per particle.</summary>
    public static double PerParticle(int frames = 400)
    {
        var empty = Scene(0);
        var full = Scene(Particles);
        using var window = new WindowHost(new LaunchOptions { Width = WindowFrameBenchmark.Width, Height = WindowFrameBenchmark.Height },
            new WindowShape(WindowFrameBenchmark.Width, WindowFrameBenchmark.Height, Fullscreen: false));
        // Zero lifts raylib's frame cap; under a cap, the wait would pad both frames and hide the
        // difference between them.
        Raylib.SetTargetFPS(0);
        window.Attach(empty);
        var emptyTimes = new double[frames];
        var fullTimes = new double[frames];
        var clock = new Stopwatch();
        // Turns -30 to -1 are warm-up and store nothing.
        for (var i = -30; i < frames; i++)
        {
            clock.Restart();
            window.RunFrame(empty, null, 1f / 60f);
            var e = clock.Elapsed.TotalMilliseconds;
            clock.Restart();
            window.RunFrame(full, null, 1f / 60f);
            var f = clock.Elapsed.TotalMilliseconds;
            if (i >= 0)
            {
                emptyTimes[i] = e;
                fullTimes[i] = f;
            }
        }

        // The divisor is the number of particles held after the run, not the number asked for.
        var live = full.Particles.Systems[0].Particles.Length;
        // Milliseconds times 1000 are microseconds: a 2 ms gap over 4000 particles gives 0.5.
        return (WindowFrameBenchmark.Percentile(fullTimes, 50) - WindowFrameBenchmark.Percentile(emptyTimes, 50)) * 1000.0 / live;
    }

    private static Game Scene(int particles)
    {
        var game = new Game(new GameSettings { Seed = 1 });
        game.Scenes.Add("Particles", g => Build(g, particles));
        game.Scenes.LoadNow("Particles");
        return game;
    }

    private static void Build(Game game, int particles)
    {
        var settings = RenderSettings.Of(game);
        settings.SkyTopColour = new Colour(0.26f, 0.5f, 0.9f);
        settings.SkyHorizonColour = new Colour(0.84f, 0.9f, 0.98f);
        var camera = game.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 2f, -12f);
        camera.Transform.LookAt(new Vector3(0f, 2f, 0f));
        camera.AddComponent<Camera>().FieldOfView = 60f;
        var ground = game.CreateObject("Ground");
        ground.Transform.LocalScale = new Vector3(40f, 1f, 40f);
        ground.AddComponent<MeshRenderer>().Show(PrimitiveShape.Plane, new Tavro.Platform.Rendering.Material(name: "Ground") { Colour = new Colour(0.45f, 0.7f, 0.4f) });
        // The sky, camera and ground above are the same in both scenes, so their cost cancels out
        // in the subtraction.
        if (particles == 0)
        {
            return;
        }

        var spout = game.CreateObject("Spout");
        spout.Transform.Position = new Vector3(0f, 2f, 0f);
        var system = spout.AddComponent<ParticleSystem>();
        // One burst fills the system to its limit, with no emission or loop after it. The 1000 s
        // lifetime far outlasts the default 430 turns of 1/60 s, about 7.2 s, so the count stays
        // level through the measurement.
        system.MaxParticles = particles;
        system.BurstCount = particles;
        system.EmissionRate = 0f;
        system.Looping = false;
        system.Lifetime = 1000f;
        system.StartSpeed = 0.6f;
        system.Spread = 180f;
        system.StartSize = 0.2f;
        system.StartColour = new Colour(1f, 0.35f, 0.75f);
        system.PlayOnEnable = true;
    }
}
