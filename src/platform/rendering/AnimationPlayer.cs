using Tavro.Platform.Core;

namespace Tavro.Platform.Rendering;

/// <summary>Plays one animation (a single <see cref="AnimatorState"/>) on demand or whenever it comes on.</summary>
public sealed class AnimationPlayer : Behaviour
{
    private TweenPlayback _playback = new();

    public AnimatorState? Clip { get; set; }

    /// <summary>Play from the start each time the player comes on.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Animate on real time, so it moves while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying => _playback.IsPlaying;

    /// <summary>Seconds into the clip.</summary>
    public float Time => _playback.Time;

    /// <summary>Plays the clip from its start; with no clip set it logs and does nothing.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Game.Log.Warning($"The animation player on {Object.Name} has no clip to play.");
            return;
        }

        _playback.Start(Clip);
    }

    /// <summary>Stops where it is; the animated values keep their pose.</summary>
    public void Stop() => _playback.Stop();

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => _playback.Stop();

    protected internal override void OnFrame() => _playback.AdvanceFrame(Game.Time, UseUnscaledTime);

    protected internal override void OnCloned(CloneMap map) => _playback = new TweenPlayback();
}
