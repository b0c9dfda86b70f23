/*
 * Checks that the engine's frame loop takes no managed memory while an animator, a looping sound
 * and a moving action list run together: everything is started first, ten frames pass uncounted,
 * and the thread's allocation counter is then read around 200 more.
 */
using System.Numerics;
using Tavro.Platform.Actions;
using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;

namespace Tavro.Tests.Animation;

[Collection(AllocationMeasurements.Name)]
public class SteadyFrameTests
{
    [Fact]
    public void Playing_animators_sounds_and_a_moving_action_list_allocate_nothing_per_frame()
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var menu = game.CreateObject("menu");
        var swatch = menu.AddComponent<Swatch>();
        var animator = menu.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.AddState(new AnimatorState("pulse", 1f) { Loop = true }
            .ScaleLocal(menu.Transform, Vector3.One, Vector3.One * 2, TweenEasing.EaseOutBack)
            .Tint(swatch, Colour.White, Colour.Red));
        animator.AddTransition("other", "Show", "pulse");
        animator.SetTrigger("Show");
        var music = menu.AddComponent<AudioSource>();
        music.Clip = new ClipSynth(1000).Tone("hum", 50f, 0.5f, Waveform.Sine, Envelope.Soft);
        music.Loop = true;
        music.Play();
        var bull = game.CreateObject("bull");
        var far = game.CreateObject("far");
        // The target is put 1000 units away so that the move is still under way when the measured
        // frames end.
        far.Transform.Position = new Vector3(0, 0, 1000);
        var list = bull.AddComponent<ActionList>().MoveAlongPath(bull, 1f, true, far);
        list.Run();
        host.RunFrames(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(200);
        // The difference is taken before the asserts, so whatever they allocate stays out of the
        // count.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A list that had finished early would make a zero count prove nothing about moving.
        Assert.True(list.IsRunning);
        Assert.Equal(0, allocated);
    }
}
