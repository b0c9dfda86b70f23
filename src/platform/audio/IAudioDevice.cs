namespace Tavro.Platform.Audio;

/// <summary>
/// A sound output the host plugs into <see cref="AudioSystem.Device"/>. The engine keeps every source's state
/// (playing, position, volume) itself; the device only voices it, so a game without a device behaves the same,
/// only silently. All calls come on the frame thread. A device reads the source's <see cref="AudioSource.Clip"/>,
/// <see cref="AudioSource.Time"/> and <see cref="AudioSource.Loop"/> when asked to play, and may read
/// <see cref="AudioSource.Loop"/> again at any time to decide whether to wrap.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Start (or restart) voicing a source from its current position, at a volume already mixed.</summary>
    void Play(AudioSource source, float volume);

    /// <summary>Hold a source where it is; a later <see cref="Play"/> picks it up from its position.</summary>
    void Pause(AudioSource source);

    /// <summary>Silence a source and forget its voice.</summary>
    void Stop(AudioSource source);

    /// <summary>A playing source's mixed volume changed (its own volume or its group's volume or mute).</summary>
    void SetVolume(AudioSource source, float volume);

    /// <summary>Once per frame, after every source has advanced (streaming devices refill buffers here).</summary>
    void Update();
}
