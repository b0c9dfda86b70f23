using System.Numerics;

namespace Tavro.Shared;

/// <summary>
/// How fast something moves over the ground (across and along, not up), measured from its position each frame
/// and smoothed, so one short frame does not flicker the animation that follows it.
/// </summary>
public struct GroundSpeed(float smoothing)
{
    private Vector3 _last;

    public float Value { get; private set; }

    /// <summary>Starts measuring from here, as if it had just arrived.</summary>
    public void Restart(Vector3 at) => _last = at;

    public void Measure(Vector3 at, float dt)
    {
        if (dt > 0f)
        {
            var step = new Vector2(at.X - _last.X, at.Z - _last.Z).Length() / dt;
            Value += (step - Value) * (1f - MathF.Exp(-smoothing * dt));
        }

        _last = at;
    }
}
