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

    // What the state worked out about its first tweens when it last started; later ones are sampled plainly.
    private TweenLinks[] _links = [];
    private int _linkedCount;
    private long _pass;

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
        // Room for what a start works out is made here, so starting a state during play allocates nothing.
        if (_links.Length < _tweens.Count)
        {
            Array.Resize(ref _links, Math.Max(_tweens.Count, 2 * _links.Length));
        }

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
        copy._links = new TweenLinks[_links.Length];
        copy._linkedCount = 0;
        copy._tweens = new List<Tween>(_tweens.Count);
        foreach (var tween in _tweens)
        {
            copy._tweens.Add(tween.CopyFor(map));
        }

        return copy;
    }

    public override string ToString() => Name;

    /// <summary>
    /// Works out which tweens wait for an earlier one on the same value, from when a later one writes the value
    /// over each, and which earlier one is timed alike; run when the state starts.
    /// </summary>
    internal void Prepare()
    {
        var count = _tweens.Count;
        _linkedCount = count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            var follows = false;
            for (var j = 0; j < i && !follows; j++)
            {
                follows = _tweens[j].WritesSameValueAs(tween);
            }

            tween.FollowsEarlier = follows;
            ref var links = ref _links[i];
            links.OverwrittenFrom = float.NaN;
            for (var j = i + 1; j < count; j++)
            {
                var delay = _tweens[j].Delay;
                if (!float.IsNaN(delay) && !(links.OverwrittenFrom <= delay) && tween.WritesSameValueAs(_tweens[j]))
                {
                    links.OverwrittenFrom = delay;
                }
            }

            links.TimedAlike = -1;
            for (var j = i - 1; j >= 0 && links.TimedAlike < 0; j--)
            {
                if (_tweens[j].TimedAlike(tween))
                {
                    links.TimedAlike = j;
                }
            }

            links.EasedInPass = _pass;
        }
    }

    /// <summary>Writes the pose at a time; below a weight of 1 it is blended over what the values hold.</summary>
    internal void Sample(float time, float weight = 1f)
    {
        if (weight <= 0f)
        {
            return;
        }

        var whole = weight >= 1f;
        var pass = ++_pass;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.WritesAt(time))
            {
                continue;
            }

            if (i >= _linkedCount)
            {
                tween.Apply(tween.EasedAt(time, Duration), weight);
                continue;
            }

            // A later tween writing the value whole in this pass replaces this write before anything reads it.
            ref var links = ref _links[i];
            if (whole && time >= links.OverwrittenFrom)
            {
                continue;
            }

            links.Eased = links.TimedAlike >= 0 && _links[links.TimedAlike].EasedInPass == pass
                ? _links[links.TimedAlike].Eased
                : tween.EasedAt(time, Duration);
            links.EasedInPass = pass;
            tween.Apply(links.Eased, weight);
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

    /// <summary>What a state knows about one of its tweens while it plays.</summary>
    private struct TweenLinks
    {
        /// <summary>From this time on a later tween of the state writes the same value; NaN when none does.</summary>
        public float OverwrittenFrom;

        /// <summary>The nearest earlier tween timed alike, -1 when none is.</summary>
        public int TimedAlike;

        /// <summary>The eased progress worked out or reused in the pass <see cref="EasedInPass"/>.</summary>
        public float Eased;

        public long EasedInPass;
    }
}
