using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Platform.Rendering;

/// <summary>Turns a transform through local Euler angles in degrees; angles are blended as numbers, so 0 to 720 spins twice.</summary>
public sealed class TweenLocalRotation(Transform target, Vector3 fromDegrees, Vector3 toDegrees)
    : TweenTransformValue(target, fromDegrees, toDegrees)
{
    private Vector3 _writtenDegrees;
    private Quaternion _writtenTurn;
    private bool _hasWritten;

    protected override void Write(Transform target, Vector3 value)
    {
        target.LocalEulerAngles = value;
        _writtenDegrees = value;
        _writtenTurn = target.LocalRotation;
        _hasWritten = true;
    }

    protected override Vector3 Read(Transform target) => target.LocalEulerAngles;

    /// <summary>Angles read back from a turn are not the ones written, so the turn last made from the same angles is compared.</summary>
    protected override bool Holds(Transform target, Vector3 value) =>
        _hasWritten && ExactBits.Same(value, _writtenDegrees) && ExactBits.Same(target.LocalRotation, _writtenTurn);

    /// <summary>Blends turns as rotations, so a blend never spins the long way round where angles wrap.</summary>
    protected override void Blend(Transform target, Vector3 value, float weight) =>
        target.LocalRotation = Quaternion.Slerp(target.LocalRotation, Euler.ToQuaternion(value), weight);
}
