using Tavro.Platform.Core;

namespace Tavro.Platform.Rendering;

/// <summary>
/// One value of an <see cref="AnimatorState"/> moving from a start value to an end value. It starts
/// <see cref="Delay"/> seconds into the state and lasts <see cref="Length"/> seconds (to the end of the state
/// when unset). Before it starts it shows its start value, unless an earlier tween of the state writes the
/// same value; then it waits its turn, so one value can move in legs.
/// </summary>
public abstract class Tween
{
    // Timing is fixed once made: a state works out at its start which of its tweens move alike.
    public TweenEasing Easing { get; init; }

    public float Delay { get; init; }

    public float? Length { get; init; }

    /// <summary>An earlier tween of the same state writes the same value.</summary>
    internal bool FollowsEarlier { get; set; }

    /// <summary>
    /// Writes the value at eased progress: 0 is the start, 1 the end (overshoot easings go past 1). Below a
    /// <paramref name="weight"/> of 1 the value only moves that share of the way from what it holds now, which
    /// is how one state fades into another or a layer lies over the base.
    /// </summary>
    protected internal abstract void Apply(float progress, float weight);

    /// <summary>Whether this and another tween write the same value of the same target.</summary>
    protected internal abstract bool WritesSameValueAs(Tween other);

    /// <summary>Points the copy of a cloned animator at the clone's own targets.</summary>
    protected abstract void Remap(CloneMap map);

    internal Tween CopyFor(CloneMap map)
    {
        var copy = (Tween)MemberwiseClone();
        copy.Remap(map);
        return copy;
    }

    /// <summary>Whether the tween writes at a time, or waits for an earlier one on the same value to finish.</summary>
    internal bool WritesAt(float stateTime) => !(stateTime < Delay && FollowsEarlier);

    /// <summary>Whether this and another tween start, last and bend alike, so their progress is the same at any time.</summary>
    internal bool TimedAlike(Tween other) =>
        Easing == other.Easing && ExactBits.Same(Delay, other.Delay) && Length.HasValue == other.Length.HasValue
        && ExactBits.Same(Length.GetValueOrDefault(), other.Length.GetValueOrDefault());

    /// <summary>Eased progress at a time into a state of the given duration.</summary>
    internal float EasedAt(float stateTime, float stateDuration)
    {
        var length = Length ?? stateDuration - Delay;
        var progress = length > 0f ? (stateTime - Delay) / length : stateTime >= Delay ? 1f : 0f;
        return Easing.Apply(progress);
    }
}
