/*
 * Tests AnimationPlayer with a one-second clip that turns an object from 0 to 80 degrees about Z.
 * Spinner attaches the player, and the host moves time on in steps of 0.05 seconds, so each
 * expected angle follows from the time run.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;

namespace Tavro.Tests.Animation;

public class AnimationPlayerTests
{
    private readonly Game _game = new();
    private readonly HeadlessHost _host;

    public AnimationPlayerTests() => _host = new HeadlessHost(_game, 0.05f);

    private AnimationPlayer Spinner(SceneObject o, bool playOnEnable) =>
        o.AddComponent(new AnimationPlayer
        {
            PlayOnEnable = playOnEnable,
            Clip = new AnimatorState("spin", 1f).RotateLocal(o.Transform, Vector3.Zero, new Vector3(0, 0, 80)),
        });

    [Fact]
    public void A_player_that_plays_on_enable_runs_its_clip_to_the_end_each_time_it_comes_on()
    {
        var platform = _game.CreateObject("platform");
        var player = Spinner(platform, playOnEnable: true);

        Assert.True(player.IsPlaying);
        // 1.2 seconds outlast the one-second clip, so the player has stopped and holds the end
        // angle of 80.
        _host.RunSeconds(1.2f);
        Assert.False(player.IsPlaying);
        Assert.Equal(80f, platform.Transform.LocalEulerAngles.Z, 2);

        platform.SetActive(false);
        platform.SetActive(true);
        Assert.True(player.IsPlaying);
        // No frame runs after the object comes on, so enabling must itself put the clip back to
        // its start pose.
        Assert.Equal(0f, platform.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Stop_keeps_the_pose_where_it_is()
    {
        var platform = _game.CreateObject("platform");
        var player = Spinner(platform, playOnEnable: false);
        // A frame passes first, to show that the player stays idle until Play is called.
        _host.Step();
        Assert.False(player.IsPlaying);

        player.Play();
        _host.RunSeconds(0.5f);
        player.Stop();
        // Half the clip gives 80 × 0.5 = 40 degrees; had Stop not held, this second half would
        // carry the angle on to 80.
        _host.RunSeconds(0.5f);

        Assert.False(player.IsPlaying);
        Assert.Equal(40f, platform.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Playing_without_a_clip_is_logged_and_does_nothing()
    {
        var log = new MemoryLogSink();
        _game.Log.AddSink(log);
        var player = _game.CreateObject("empty").AddComponent<AnimationPlayer>();

        player.Play();

        Assert.False(player.IsPlaying);
        Assert.True(log.Contains("The animation player on empty has no clip to play."));
    }
}
