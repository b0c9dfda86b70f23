using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Platform.Rendering;

/// <summary>What a state leaves behind when it ends without looping.</summary>
public enum AnimatorStateEnd
{
    /// <summary>Every value stays where the state took it.</summary>
    Hold,

    /// <summary>Every value goes back to where the state started it.</summary>
    Return,
}

/// <summary>
/// A named animation: a set of tweens over a duration, played by an <see cref="Animator"/> or an
/// <see cref="AnimationPlayer"/>. Tweens apply in the order added, so a later one wins on a shared value.
/// </summary>
public sealed class AnimatorState : IDeepCopy
{
    private List<Tween> _tweens = [];

    public AnimatorState(string name, float duration)
    {
        Name = name;
        Duration = MathF.Max(duration, 0f);
    }

    public string Name { get; }

    /// <summary>Seconds from start to end.</summary>
    public float Duration { get; }

    /// <summary>A looping state starts over at its end and never finishes.</summary>
    public bool Loop { get; set; }

    public AnimatorStateEnd End { get; set; }

    public IReadOnlyList<Tween> Tweens => _tweens;

    public AnimatorState Add(Tween tween)
    {
        _tweens.Add(tween);
        return this;
    }

    public AnimatorState MoveLocal(Transform target, Vector3 from, Vector3 to, TweenEasing easing = TweenEasing.Linear,
        float delay = 0f, float? length = null) =>
        Add(new TweenLocalPosition(target, from, to) { Easing = easing, Delay = delay, Length = length });

    /// <summary>Turns through local Euler angles in degrees.</summary>
    public AnimatorState RotateLocal(Transform target, Vector3 fromDegrees, Vector3 toDegrees,
        TweenEasing easing = TweenEasing.Linear, float delay = 0f, float? length = null) =>
        Add(new TweenLocalRotation(target, fromDegrees, toDegrees) { Easing = easing, Delay = delay, Length = length });

    public AnimatorState ScaleLocal(Transform target, Vector3 from, Vector3 to, TweenEasing easing = TweenEasing.Linear,
        float delay = 0f, float? length = null) =>
        Add(new TweenLocalScale(target, from, to) { Easing = easing, Delay = delay, Length = length });

    public AnimatorState Tint(IColoured target, Colour from, Colour to, TweenEasing easing = TweenEasing.Linear,
        float delay = 0f, float? length = null) =>
        Add(new TweenColour(target, from, to) { Easing = easing, Delay = delay, Length = length });

    public object DeepCopy(CloneMap map)
    {
        var copy = (AnimatorState)MemberwiseClone();
        copy._tweens = new List<Tween>(_tweens.Count);
        foreach (var tween in _tweens)
        {
            copy._tweens.Add(tween.CopyFor(map));
        }

        return copy;
    }

    public override string ToString() => Name;

    /// <summary>
    /// Works out which tweens wait for an earlier one on the same value, and which later one takes the value
    /// over from each; run when the state starts.
    /// </summary>
    internal void Prepare()
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            var follows = false;
            for (var j = 0; j < i && !follows; j++)
            {
                follows = _tweens[j].WritesSameValueAs(tween);
            }

            tween.FollowsEarlier = follows;
            tween.NextOnSameValue = null;
            for (var j = i + 1; j < _tweens.Count && tween.NextOnSameValue is null; j++)
            {
                // A tween added twice is not its own successor.
                if (!ReferenceEquals(_tweens[j], tween) && tween.WritesSameValueAs(_tweens[j]))
                {
                    tween.NextOnSameValue = _tweens[j];
                }
            }
        }
    }

    /// <summary>Writes the pose at a time; below a weight of 1 it is blended over what the values hold.</summary>
    internal void Sample(float time, float weight = 1f)
    {
        if (weight <= 0f)
        {
            return;
        }

        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].Sample(time, Duration, weight);
        }
    }

    internal void Finish(float weight = 1f)
    {
        if (End == AnimatorStateEnd.Hold)
        {
            Sample(Duration, weight);
            return;
        }

        // Backwards, so on a value moved in legs the first leg's start is written last.
        for (var i = _tweens.Count - 1; i >= 0; i--)
        {
            _tweens[i].Apply(0f, weight);
        }
    }
}
