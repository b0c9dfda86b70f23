using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Platform.Rendering;

/// <summary>A tween of one vector of a transform (the object's own or a child's).</summary>
public abstract class TweenTransformValue : Tween
{
    protected TweenTransformValue(Transform target, Vector3 from, Vector3 to)
    {
        Target = target;
        From = from;
        To = to;
    }

    public Transform Target { get; private set; }

    public Vector3 From { get; }

    public Vector3 To { get; }

    protected internal override void Apply(float progress, float weight)
    {
        var value = From + (To - From) * progress;
        if (weight >= 1f)
        {
            // Poses held between the legs of a state are written again every frame; the same value changes nothing.
            if (!Holds(Target, value))
            {
                Write(Target, value);
            }
        }
        else
        {
            Blend(Target, value, weight);
        }
    }

    protected abstract void Write(Transform target, Vector3 value);

    protected abstract Vector3 Read(Transform target);

    /// <summary>Whether the target already holds, to the bit, what writing <paramref name="value"/> would leave.</summary>
    protected virtual bool Holds(Transform target, Vector3 value) => ExactBits.Same(Read(target), value);

    /// <summary>Moves the value a share of the way toward <paramref name="value"/>.</summary>
    protected virtual void Blend(Transform target, Vector3 value, float weight) =>
        Write(target, Vector3.Lerp(Read(target), value, weight));

    protected internal override bool WritesSameValueAs(Tween other) =>
        other.GetType() == GetType() && ((TweenTransformValue)other).Target == Target;

    protected override void Remap(CloneMap map) => Target = map.Map(Target) ?? Target;
}
