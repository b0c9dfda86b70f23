using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.Track;

/// <summary>A lane fireball: flies toward a fixed point and is gone once it has passed that point along the track.</summary>
public sealed class FireBallMovement : Behaviour
{
    /// <summary>The world point the ball flies toward.</summary>
    public Vector3 target;

    /// <summary>Flight speed in units per second.</summary>
    public float m_speed;

    private Vector3 startPosition;

    /// <summary>Where the ball was when it was released.</summary>
    public Vector3 StartPosition => startPosition;

    protected override void OnFirstFrame() => startPosition = Transform.Position;

    protected override void OnFrame()
    {
        if (Game.Globals.GetFloat(GlobalVariableNames.DieCount) <= 0f)
        {
            Game.Destroy(Object);
        }

        Transform.Position = FlightStep.Toward(Transform.Position, target, m_speed * Game.Time.DeltaTime);
        if (Transform.Position.Z > target.Z)
        {
            Game.Destroy(Object);
        }
    }
}
