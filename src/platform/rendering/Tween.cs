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
    public TweenEasing Easing { get; set; }

    public float Delay { get; set; }

    public float? Length { get; set; }

    /// <summary>An earlier tween of the same state writes the same value.</summary>
    internal bool FollowsEarlier { get; set; }

    /// <summary>The next tween of the same state that writes the same value, if any.</summary>
    internal Tween? NextOnSameValue { get; set; }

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

    /// <summary>Writes the value at a time into a state of the given duration.</summary>
    internal void Sample(float stateTime, float stateDuration, float weight)
    {
        if ((stateTime < Delay && FollowsEarlier) || (weight >= 1f && Overwritten(stateTime)))
        {
            return;
        }

        var length = Length ?? stateDuration - Delay;
        var progress = length > 0f ? (stateTime - Delay) / length : stateTime >= Delay ? 1f : 0f;
        Apply(Easing.Apply(progress), weight);
    }

    /// <summary>
    /// A later tween on the same value writes it whole at this time, so what this one would write is
    /// replaced before anything reads it.
    /// </summary>
    private bool Overwritten(float stateTime)
    {
        for (var next = NextOnSameValue; next is not null; next = next.NextOnSameValue)
        {
            if (stateTime >= next.Delay)
            {
                return true;
            }
        }

        return false;
    }
}
