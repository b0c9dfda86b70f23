using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.Track;

/// <summary>The villain's fireball: aimed once at where the hero stood when it woke, it flies there and vanishes.</summary>
public sealed class GorvashFireBallMovement : Behaviour
{
    private const float LandedSquared = 1e-10f;

    private System.Numerics.Vector3 target;

    /// <summary>Flight speed in units per second.</summary>
    public float m_speed;

    private bool isActive;

    /// <summary>Where the ball is flying: the hero's place when it woke.</summary>
    public System.Numerics.Vector3 Target => target;

    protected override void OnFirstFrame()
    {
        isActive = Object.ActiveSelf;
        var hero = Game.Registry.FindWithTag(Tags.Player);
        if (hero is null)
        {
            Game.Log.Warning("A villain's fireball found no hero to aim at; it stays where it is.");
        }

        target = hero?.Transform.Position ?? Transform.Position;
    }

    protected override void OnFrame()
    {
        if (Game.Globals.GetFloat(GlobalVariableNames.DieCount) <= 0f)
        {
            Object.SetActive(false);
            isActive = false;
            return;
        }

        if (isActive)
        {
            Transform.Position = FlightStep.Toward(Transform.Position, target, m_speed * Game.Time.DeltaTime);
        }

        if (System.Numerics.Vector3.DistanceSquared(Transform.Position, target) < LandedSquared)
        {
            Game.Destroy(Object);
        }
    }
}
