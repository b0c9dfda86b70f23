using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Platform.Rendering;

/// <summary>Turns a transform through local Euler angles in degrees; angles are blended as numbers, so 0 to 720 spins twice.</summary>
public sealed class TweenLocalRotation(Transform target, Vector3 fromDegrees, Vector3 toDegrees)
    : TweenTransformValue(target, fromDegrees, toDegrees)
{
    protected override void Write(Transform target, Vector3 value) => target.LocalEulerAngles = value;

    protected override Vector3 Read(Transform target) => target.LocalEulerAngles;

    /// <summary>Blends turns as rotations, so a blend never spins the long way round where angles wrap.</summary>
    protected override void Blend(Transform target, Vector3 value, float weight) =>
        target.LocalRotation = Quaternion.Slerp(target.LocalRotation, Euler.ToQuaternion(value), weight);
}
