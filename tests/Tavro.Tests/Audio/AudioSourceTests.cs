/*
 * Drives audio sources through a headless game and checks their play state, their position and
 * what reaches the sound device. Source builds a silent source around one shared half-second clip,
 * and the host then moves time on, so positions follow from the seconds run: a looping source
 * wraps at 0.5 and a plain one ends there. Device tests plug in a RecordingDevice and compare its
 * ordered list of calls, so a missing, extra or misplaced call fails them.
 */
using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// 500 samples at 1000 a second. The clip is static and shared by the tests, while the game,
    /// host and log are new for each test, because xUnit builds a new instance of the class per
    /// test.
    /// </summary>
    private static readonly AudioClip HalfSecond = new ClipSynth(1000).Tone("beep", 100f, 0.5f, Waveform.Sine, Envelope.Soft);

    private readonly Game _game = new();
    private readonly HeadlessHost _host;
    private readonly MemoryLogSink _log = new();

    public AudioSourceTests()
    {
        _host = new HeadlessHost(_game);
        _game.Log.AddSink(_log);
    }

    private AudioSource Source(string name, MixerGroup group = MixerGroup.Effects, bool loop = false)
    {
        var source = _game.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = HalfSecond;
        source.Group = group;
        source.Loop = loop;
        return source;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_clip_that_does_not_loop_stops_playing_once_its_length_has_passed_in_real_time(float timeScale)
    {
        var source = Source("beep");
        // At scale 0 game time stands still, yet the clip must still run out: 0.4 s leaves it
        // playing, and 0.6 s is past its 0.5 s, which stops it and puts its position back to 0.
        _game.Time.TimeScale = timeScale;

        source.Play();
        _host.RunSeconds(0.4f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.4f, source.Time, 2);

        _host.RunSeconds(0.2f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    /// <summary>
    /// Guards the per-frame walk over the playing sources against skipping a neighbour when one of
    /// them ends and drops out. The starts are staggered so that the first clip ends while the
    /// others are in mid-play.
    /// </summary>
    [Fact]
    public void A_clip_ending_in_a_frame_leaves_the_others_to_advance_in_that_frame_and_a_paused_one_holds()
    {
        var first = Source("beep");
        var second = Source("hum", loop: true);
        var third = Source("hum again", loop: true);
        var paused = Source("held", loop: true);
        first.Play();
        _host.RunSeconds(0.3f);
        second.Play();
        third.Play();
        paused.Play();
        _host.RunSeconds(0.1f);
        paused.Pause();

        // The first source stood at 0.4 s and runs out during this stretch. The second and third
        // go from 0.1 to 0.4 s, and the paused one stays at 0.1.
        _host.RunSeconds(0.3f);

        Assert.False(first.IsPlaying);
        Assert.Equal(0.4f, second.Time, 2);
        Assert.Equal(0.4f, third.Time, 2);
        Assert.Equal(0.1f, paused.Time, 2);
        paused.Play();
        _host.RunSeconds(0.2f);
        Assert.Equal(0.3f, paused.Time, 2);
        // 0.4 s plus 0.2 s is 0.6 s, which wraps past the 0.5 s end to 0.1.
        Assert.Equal(0.1f, second.Time, 2);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_position()
    {
        var source = Source("hum", loop: true);

        source.Play();
        _host.RunSeconds(1.2f);

        Assert.True(source.IsPlaying);
        // 1.2 s is two full passes of 0.5 s and 0.2 s into the third.
        Assert.Equal(0.2f, source.Time, 2);
    }

    [Fact]
    public void A_paused_source_holds_its_position_and_play_goes_on_from_there()
    {
        var source = Source("beep");
        source.Play();
        _host.RunSeconds(0.2f);

        source.Pause();
        // The pause lasts longer than the whole clip, so a position that crept on while paused
        // would show.
        _host.RunSeconds(1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 2);

        source.Play();
        _host.RunSeconds(0.2f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.4f, source.Time, 2);
    }

    [Fact]
    public void Switching_the_object_off_stops_the_sound_and_play_on_enable_starts_it_again()
    {
        var source = Source("music", MixerGroup.Music, loop: true);
        source.PlayOnEnable = true;
        // PlayOnEnable is set when the object is already on, so the first start has to be asked
        // for.
        source.Play();
        _host.RunSeconds(0.3f);

        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, _game.Audio.Sources);

        source.Object.SetActive(true);
        Assert.True(source.IsPlaying);
        // Enabling starts the clip from the beginning, not from the 0.3 s it had reached when
        // switched off.
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Playing_a_switched_off_source_or_one_without_a_clip_is_logged_and_plays_nothing()
    {
        var off = Source("off");
        off.Object.SetActive(false);
        var empty = Source("empty");
        empty.Clip = null;

        off.Play();
        empty.Play();

        Assert.False(off.IsPlaying);
        Assert.False(empty.IsPlaying);
        // The message carries the object's name, which is why the two sources are named after
        // their faults.
        Assert.True(_log.Contains("The audio source on off is switched off and cannot play."));
        Assert.True(_log.Contains("The audio source on empty has no clip to play."));
    }

    [Fact]
    public void Stop_all_silences_every_source()
    {
        var music = Source("music", MixerGroup.Music, loop: true);
        var beep = Source("beep");
        music.Play();
        beep.Play();

        _game.Audio.StopAll();

        Assert.False(music.IsPlaying);
        Assert.False(beep.IsPlaying);
    }

    [Fact]
    public void A_cloned_source_starts_silent()
    {
        var source = Source("beep");
        source.Play();

        var copy = _game.Instantiate(source.Object).GetComponent<AudioSource>()!;

        Assert.True(source.IsPlaying);
        Assert.False(copy.IsPlaying);
        // The copy refers to the same clip object, so the samples are shared; the playing state is
        // not carried over.
        Assert.Same(HalfSecond, copy.Clip);
    }

    [Fact]
    public void Group_volume_and_mute_reach_the_device_for_that_group_only()
    {
        var device = new RecordingDevice();
        _game.Audio.Device = device;
        var music = Source("music", MixerGroup.Music, loop: true);
        var spray = Source("spray", MixerGroup.Effects, loop: true);
        spray.Volume = 0.5f;
        music.Play();
        spray.Play();

        // No frame is run in this test, so the volume calls must come from the setters themselves,
        // not from a later update.
        _game.Audio.SetGroupVolume(MixerGroup.Effects, 0.5f);
        _game.Audio.SetMuted(MixerGroup.Music, true);
        _game.Audio.SetMuted(MixerGroup.Music, false);
        spray.Volume = 1f;

        // The device gets source volume times group volume, or 0 while the group is muted. Spray
        // goes from 0.5 × 1 to 0.5 × 0.5 = 0.25, then to 1 × 0.5 = 0.5 when its own volume rises.
        Assert.Equal(
            ["Play music 1", "Play spray 0.5", "Volume spray 0.25", "Volume music 0", "Volume music 1", "Volume spray 0.5"],
            device.Calls);
    }

    [Fact]
    public void The_device_hears_starts_pauses_stops_and_the_natural_end_of_a_clip()
    {
        var device = new RecordingDevice();
        _game.Audio.Device = device;
        var beep = Source("beep");

        beep.Play();
        beep.Pause();
        beep.Play();
        // No time passed before the pause, so the beep plays from 0 and ends by itself after 0.5
        // s, which gives the first Stop. Clearing the clip of the restarted beep gives the second.
        _host.RunSeconds(0.6f);
        beep.Play();
        beep.Clip = null;

        Assert.Equal(["Play beep 1", "Pause beep", "Play beep 1", "Stop beep", "Play beep 1", "Stop beep"], device.Calls);
        // 0.6 s at 60 frames a second is 36 frames, one update for each, including those after the
        // beep has ended.
        Assert.Equal(36, device.Updates);
    }

    [Fact]
    public void A_device_plugged_in_late_voices_what_already_plays_and_a_failing_one_is_dropped()
    {
        var music = Source("music", MixerGroup.Music, loop: true);
        music.Play();
        var device = new RecordingDevice();

        _game.Audio.Device = device;
        Assert.Equal(["Play music 1"], device.Calls);

        // The error is announced before the broken device goes in, because music is already
        // playing and plugging a device in makes it play that at once.
        _game.Errors.Expect("The sound device failed");
        _game.Audio.Device = new BrokenDevice();
        _host.Step();

        Assert.Null(_game.Audio.Device);
        Assert.True(music.IsPlaying);
        Assert.Contains(_log.Messages, m => m.StartsWith("The sound device failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Every call throws, so the failure is met whichever one the audio system makes first.
    /// </summary>
    private sealed class BrokenDevice : IAudioDevice
    {
        public void Play(AudioSource source, float volume) => throw new InvalidOperationException("no output");

        public void Pause(AudioSource source) => throw new InvalidOperationException("no output");

        public void Stop(AudioSource source) => throw new InvalidOperationException("no output");

        public void SetVolume(AudioSource source, float volume) => throw new InvalidOperationException("no output");

        public void Update() => throw new InvalidOperationException("no output");
    }
}
