using System.Numerics;

namespace Tavro.Shared;

/// <summary>
/// How fast something moves over the ground (across and along, not up), measured from its position each frame
/// and smoothed, so one short frame does not flicker the animation that follows it.
/// </summary>
public struct GroundSpeed(float smoothing)
{
    private Vector3 _last;

    // The smoothing's share for the last frame length: frames mostly last the same, so it is worked out once.
    private float _shareFor = float.NaN;
    private float _share;

    public float Value { get; private set; }

    /// <summary>Starts measuring from here, as if it had just arrived.</summary>
    public void Restart(Vector3 at) => _last = at;

    public void Measure(Vector3 at, float dt)
    {
        if (dt > 0f)
        {
            if (dt != _shareFor)
            {
                _share = 1f - MathF.Exp(-smoothing * dt);
                _shareFor = dt;
            }

            var step = new Vector2(at.X - _last.X, at.Z - _last.Z).Length() / dt;
            Value += (step - Value) * _share;
        }

        _last = at;
    }
}
