using Raylib_cs;
using Tavro.Platform.Audio;
using Tavro.Platform.Core;

namespace Tavro.Desktop.Sound;

/// <summary>
/// Voices the game's audio sources through raylib. Each clip becomes one sound (its samples turned into 16-bit
/// PCM once); each playing source gets its own alias of it, so one clip can sound from several sources at once.
/// Raylib sounds cannot seek, so a source that starts again from a position after being stopped plays from
/// the clip's start; a paused source resumes where it was.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Raylib_cs.Sound> _sounds = [];
    private readonly Dictionary<AudioSource, Voice> _voices = [];
    private readonly List<AudioSource> _looping = [];

    private RaylibAudioDevice()
    {
    }

    /// <summary>Opens the sound device; none (and a line in the log) when the machine has no sound output.</summary>
    public static RaylibAudioDevice? TryOpen(Log log)
    {
        SoundLibraryChatter.Silence();

        // Without a device the line below says so; raylib's own warning would only say it again.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady())
        {
            return new RaylibAudioDevice();
        }

        log.Info("No sound device; running silently.");
        return null;
    }

    public void Play(AudioSource source, float volume)
    {
        if (source.Clip is not { } clip)
        {
            return;
        }

        if (_voices.TryGetValue(source, out var voice) && voice.Clip == clip)
        {
            Raylib.SetSoundVolume(voice.Sound, volume);
            if (voice.Paused)
            {
                Raylib.ResumeSound(voice.Sound);
            }
            else
            {
                Raylib.PlaySound(voice.Sound);
            }

            _voices[source] = voice with { Paused = false };
            return;
        }

        Stop(source);
        var alias = Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        _voices[source] = new Voice(clip, alias, Paused: false);
    }

    public void Pause(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            Raylib.PauseSound(voice.Sound);
            _voices[source] = voice with { Paused = true };
        }
    }

    public void Stop(AudioSource source)
    {
        if (_voices.Remove(source, out var voice))
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            Raylib.SetSoundVolume(voice.Sound, volume);
        }
    }

    /// <summary>Raylib sounds do not loop by themselves: a looping source whose sound ran out starts it again.</summary>
    public void Update()
    {
        foreach (var (source, voice) in _voices)
        {
            if (source.Loop && !voice.Paused && !Raylib.IsSoundPlaying(voice.Sound))
            {
                _looping.Add(source);
            }
        }

        for (var i = 0; i < _looping.Count; i++)
        {
            Raylib.PlaySound(_voices[_looping[i]].Sound);
        }

        _looping.Clear();
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values)
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }

        _voices.Clear();
        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private Raylib_cs.Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        var samples = clip.Samples;
        var pcm = new short[Math.Max(1, samples.Length)];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
        }

        fixed (short* data = pcm)
        {
            // The wave only borrows the samples; raylib copies them into the sound.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)Math.Max(1, clip.SampleRate),
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        _sounds[clip] = sound;
        return sound;
    }

    private readonly record struct Voice(AudioClip Clip, Raylib_cs.Sound Sound, bool Paused);
}
