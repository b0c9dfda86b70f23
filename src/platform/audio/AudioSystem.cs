using Tavro.Platform.Core;

namespace Tavro.Platform.Audio;

/// <summary>
/// The running audio sources, the mixer groups' volumes and mutes, and the optional sound device. Sources
/// advance on real time every frame; the device is told when a source starts, pauses, stops or changes volume.
/// With no device everything behaves the same, silently.
/// </summary>
public sealed class AudioSystem
{
    private static readonly int GroupCount = Enum.GetValues<MixerGroup>().Length;

    private const int UsualSources = 96;

    private readonly Log _log;
    // Room for a busy level's sources from the start, so a panel whose voice starts in play grows nothing.
    private readonly List<AudioSource> _sources = new(UsualSources);
    // The playing ones, in the order they started: a frame advances these, not every idle source of the scene.
    private readonly List<AudioSource> _playing = new(UsualSources);
    private readonly float[] _groupVolumes;
    private readonly bool[] _groupMuted;
    private IAudioDevice? _device;

    internal AudioSystem(Log log)
    {
        _log = log;
        _groupVolumes = new float[GroupCount];
        Array.Fill(_groupVolumes, 1f);
        _groupMuted = new bool[GroupCount];
    }

    private enum DeviceCall
    {
        Play,
        Pause,
        Stop,
        SetVolume,
        Update,
    }

    /// <summary>Sources that are running (enabled on active objects), playing or not.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>
    /// The sound output; none plays silently. Plugging in a device voices the sources already playing;
    /// unplugging one stops its voices.
    /// </summary>
    public IAudioDevice? Device
    {
        get => _device;
        set
        {
            if (ReferenceEquals(_device, value))
            {
                return;
            }

            TellPlaying(DeviceCall.Stop);
            _device = value;
            TellPlaying(DeviceCall.Play);
        }
    }

    public float GroupVolume(MixerGroup group) => _groupVolumes[(int)group];

    public void SetGroupVolume(MixerGroup group, float volume)
    {
        _groupVolumes[(int)group] = Math.Clamp(volume, 0f, 1f);
        GroupChanged(group);
    }

    public bool IsMuted(MixerGroup group) => _groupMuted[(int)group];

    /// <summary>A muted group's sources go on playing (and finishing) at volume 0.</summary>
    public void SetMuted(MixerGroup group, bool muted)
    {
        _groupMuted[(int)group] = muted;
        GroupChanged(group);
    }

    /// <summary>The volume a source is heard at: its own, times its group's, or 0 when the group is muted.</summary>
    public float MixedVolume(AudioSource source)
    {
        var group = (int)source.Group;
        return _groupMuted[group] ? 0f : source.Volume * _groupVolumes[group];
    }

    public void StopAll()
    {
        for (var i = 0; i < _sources.Count; i++)
        {
            _sources[i].Stop();
        }
    }

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source)
    {
        _sources.RemoveSame(source);
        _playing.RemoveSame(source);
    }

    internal void Started(AudioSource source)
    {
        if (!_playing.Contains(source))
        {
            _playing.Add(source);
        }

        Tell(DeviceCall.Play, source);
    }

    internal void Paused(AudioSource source)
    {
        _playing.RemoveSame(source);
        Tell(DeviceCall.Pause, source);
    }

    internal void Stopped(AudioSource source)
    {
        _playing.RemoveSame(source);
        Tell(DeviceCall.Stop, source);
    }

    internal void VolumeChanged(AudioSource source) => Tell(DeviceCall.SetVolume, source);

    /// <summary>Moves every playing source on by real seconds, then lets the device refresh.</summary>
    internal void Advance(float realSeconds)
    {
        for (var i = 0; i < _playing.Count;)
        {
            var source = _playing[i];
            source.Advance(realSeconds);

            // A clip that ended left the list, and the next one took its place.
            if (i < _playing.Count && ReferenceEquals(_playing[i], source))
            {
                i++;
            }
        }

        Tell(DeviceCall.Update, null);
    }

    private void GroupChanged(MixerGroup group)
    {
        for (var i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            if (source.Group == group && source.IsPlaying)
            {
                VolumeChanged(source);
            }
        }
    }

    private void TellPlaying(DeviceCall call)
    {
        for (var i = 0; i < _sources.Count; i++)
        {
            if (_sources[i].IsPlaying)
            {
                Tell(call, _sources[i]);
            }
        }
    }

    private void Tell(DeviceCall call, AudioSource? source)
    {
        var device = _device;
        if (device is null)
        {
            return;
        }

        try
        {
            switch (call)
            {
                case DeviceCall.Play: device.Play(source!, MixedVolume(source!)); break;
                case DeviceCall.Pause: device.Pause(source!); break;
                case DeviceCall.Stop: device.Stop(source!); break;
                case DeviceCall.SetVolume: device.SetVolume(source!, MixedVolume(source!)); break;
                case DeviceCall.Update: device.Update(); break;
            }
        }
        catch (Exception ex)
        {
            // A broken output must not end the game: go on silently, as with no device at all.
            _log.Error($"The sound device failed ({call}) and is switched off: {ex.Message}");
            _device = null;
        }
    }
}
