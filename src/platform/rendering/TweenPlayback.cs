using Tavro.Platform.Core;

namespace Tavro.Platform.Rendering;

/// <summary>The clock of one playing state, shared by <see cref="Animator"/> and <see cref="AnimationPlayer"/>.</summary>
internal sealed class TweenPlayback
{
    // Sums of frame times drift a little; a state this close to its end is over.
    private const float TimeEpsilon = 1e-5f;

    public AnimatorState? State { get; private set; }

    public float Time { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>How much of its pose the state writes over what the values hold: 1 all of it.</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>Starts a state from its beginning and shows its first frame at once, at <paramref name="weight"/>.</summary>
    public void Start(AnimatorState state, float weight = 1f)
    {
        State = state;
        Time = 0f;
        IsPlaying = true;
        Weight = weight;
        state.Prepare();
        state.Sample(0f, weight);
    }

    /// <summary>Stops where it is; the values keep their current pose.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Forgets the state, as when its animator is switched off.</summary>
    public void Clear()
    {
        State = null;
        Time = 0f;
        IsPlaying = false;
        Weight = 1f;
    }

    /// <summary>Moves on by one frame of game time, or of real time when <paramref name="unscaled"/>.</summary>
    public bool AdvanceFrame(GameTime time, bool unscaled) =>
        Advance(unscaled ? time.UnscaledDeltaTime : time.DeltaTime);

    /// <summary>Writes the pose where the state stands again, as a layer does over a base that moved.</summary>
    public void Resample() => State?.Sample(Time, Weight);

    /// <summary>Moves on and writes the pose; true when the state came to its end in this step.</summary>
    public bool Advance(float seconds)
    {
        if (!IsPlaying || State is null)
        {
            return false;
        }

        var state = State;
        Time += seconds;
        if (state.Loop)
        {
            Time = state.Duration > 0f ? Time % state.Duration : 0f;
            state.Sample(Time, Weight);
            return false;
        }

        if (Time < state.Duration - TimeEpsilon)
        {
            state.Sample(Time, Weight);
            return false;
        }

        Time = state.Duration;
        IsPlaying = false;
        state.Finish(Weight);
        return true;
    }
}
