using Tavro.Platform.Core;

namespace Tavro.Platform.Audio;

/// <summary>
/// Plays one clip on its object. Whether it plays is kept by time, with or without a sound device: a clip that
/// does not loop stops once its length has passed in real time (sounds go on while the game is paused).
/// Switching the object off stops it. <see cref="Play"/> restarts a playing source, resumes a paused one and
/// starts a stopped one from <see cref="Time"/> (0 after a stop).
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private MixerGroup _group = MixerGroup.Effects;
    private State _state;
    private float _time;

    private enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    /// <summary>The clip to play; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            Stop();
            _clip = value;
        }
    }

    /// <summary>The source's own volume, 0..1, before its group's volume is applied.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            RemixIfPlaying();
        }
    }

    public bool Loop { get; set; }

    /// <summary>Start playing each time the source starts running (its object switched on).</summary>
    public bool PlayOnEnable { get; set; }

    public MixerGroup Group
    {
        get => _group;
        set
        {
            _group = value;
            RemixIfPlaying();
        }
    }

    public bool IsPlaying => _state == State.Playing;

    public bool IsPaused => _state == State.Paused;

    /// <summary>Position in the clip, in seconds; setting it while playing jumps there.</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = Math.Clamp(value, 0f, _clip?.Length ?? 0f);
            if (IsPlaying)
            {
                Game.Audio.Started(this);
            }
        }
    }

    public void Play()
    {
        if (!IsLive)
        {
            Game.Log.Warning($"The audio source on {Object.Name} is switched off and cannot play.");
            return;
        }

        if (_clip is null)
        {
            Game.Log.Warning($"The audio source on {Object.Name} has no clip to play.");
            return;
        }

        if (_state == State.Playing)
        {
            _time = 0f;
        }

        _state = State.Playing;
        Game.Audio.Started(this);
    }

    /// <summary>Stops and goes back to the start of the clip.</summary>
    public void Stop()
    {
        _time = 0f;
        if (_state == State.Stopped)
        {
            return;
        }

        _state = State.Stopped;
        Game.Audio.Stopped(this);
    }

    /// <summary>Holds the position; <see cref="Play"/> goes on from there.</summary>
    public void Pause()
    {
        if (_state != State.Playing)
        {
            return;
        }

        _state = State.Paused;
        Game.Audio.Paused(this);
    }

    protected internal override void OnEnabled()
    {
        Game.Audio.Register(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        Stop();
        Game.Audio.Unregister(this);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        // A copy starts silent; it plays when its own steps ask.
        _state = State.Stopped;
        _time = 0f;
    }

    internal void Advance(float seconds)
    {
        if (_state != State.Playing || _clip is null)
        {
            return;
        }

        _time += seconds;
        var length = _clip.Length;
        if (_time < length)
        {
            return;
        }

        if (Loop && length > 0f)
        {
            _time %= length;
        }
        else
        {
            Stop();
        }
    }

    // Only a playing source has a voice to tell; this also keeps setters safe before the source is attached.
    private void RemixIfPlaying()
    {
        if (IsPlaying)
        {
            Game.Audio.VolumeChanged(this);
        }
    }
}
