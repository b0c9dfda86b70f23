/*
 * Supplies the local position to the base class, which computes each value, skips writes that
 * change no bits, and blends at partial weight.
 */
using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Platform.Rendering;

/// <summary>Moves a transform's local position.</summary>
public sealed class TweenLocalPosition(Transform target, Vector3 from, Vector3 to)
    : TweenTransformValue(target, from, to)
{
    protected override void Write(Transform target, Vector3 value) => target.LocalPosition = value;

    protected override Vector3 Read(Transform target) => target.LocalPosition;
}
