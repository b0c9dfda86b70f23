using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.Track;

/// <summary>
/// A lane fireball: flies toward a fixed point and is gone once it has passed that point along the track, or
/// once it has passed the hero by <see cref="passedHeroBy"/> (a missed ball flies on behind the hero otherwise).
/// </summary>
public sealed class FireBallMovement : Behaviour
{
    /// <summary>The world point the ball flies toward.</summary>
    public Vector3 target;

    /// <summary>Flight speed in units per second.</summary>
    public float m_speed;

    /// <summary>How far behind the hero (along the track) a missed ball goes before it is removed: past the camera.</summary>
    public float passedHeroBy = 10f;

    private Vector3 startPosition;

    private SceneObject? hero;

    /// <summary>Where the ball was when it was released.</summary>
    public Vector3 StartPosition => startPosition;

    protected override void OnFirstFrame()
    {
        startPosition = Transform.Position;
        hero = Game.Registry.FindWithTag(Tags.Player);
    }

    protected override void OnFrame()
    {
        if (Game.Globals.GetFloat(GlobalVariableNames.DieCount) <= 0f)
        {
            Game.Destroy(Object);
        }

        Transform.Position = FlightStep.Toward(Transform.Position, target, m_speed * Game.Time.DeltaTime);
        if (Transform.Position.Z > target.Z || HasPassedHero())
        {
            Game.Destroy(Object);
        }
    }

    private bool HasPassedHero() =>
        hero is { IsDestroyed: false } && Transform.Position.Z < hero.Transform.Position.Z - passedHeroBy;
}
