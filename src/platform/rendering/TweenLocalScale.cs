/*
 * Gives the base class access to the local scale; at full weight Read decides whether Write is
 * needed, below it both make the blend.
 */
using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Platform.Rendering;

/// <summary>Grows or shrinks a transform's local scale.</summary>
public sealed class TweenLocalScale(Transform target, Vector3 from, Vector3 to)
    : TweenTransformValue(target, from, to)
{
    protected override void Write(Transform target, Vector3 value) => target.LocalScale = value;

    protected override Vector3 Read(Transform target) => target.LocalScale;
}
