using Tavro.Platform.Core;
using Tavro.Platform.Rendering;
using Tavro.Platform.Stores;
using Tavro.Shared;

namespace Tavro.Track;

/// <summary>
/// Drives an enemy's legs from how it moves: its stride (a bull's gallop, a walker's walk) while it charges
/// or walks its path, kept to its speed, standing once it stops, and folding away once it is beaten.
/// </summary>
public sealed class EnemyMotion : Behaviour
{
    public const string Stand = "Stand";
    public const string Gallop = "Gallop";
    public const string Walk = "Walk";
    public const string Fold = "Fold";

    /// <summary>Slower than this (units a second) the enemy stands.</summary>
    public const float MovingSpeed = 0.3f;

    private const float BlendSeconds = 0.2f;
    private const float SpeedSmoothing = 10f;

    /// <summary>The legs' animator.</summary>
    public Animator? legs;

    /// <summary>The state the legs move with.</summary>
    public string moveState = Walk;

    /// <summary>The speed the stride was made for; faster moves play it faster.</summary>
    public float cycleSpeed = 1.4f;

    private LocalVariables? bodyLocals;
    private KeptVariable checkingValue;
    private GroundSpeed groundSpeed = new(SpeedSmoothing);

    public float Speed => groundSpeed.Value;

    protected override void OnFirstFrame()
    {
        bodyLocals = Object.FindChild(ObjectNames.CharacterEnemy)?.GetComponent<LocalVariables>();
        groundSpeed.Restart(Transform.Position);
    }

    protected override void OnFrame()
    {
        groundSpeed.Measure(Transform.Position, Game.Time.DeltaTime);
        if (legs is null)
        {
            return;
        }

        if (bodyLocals is not null && checkingValue.GetFloat(bodyLocals, LocalVariableNames.Checking) >= 1f)
        {
            legs.Speed = 1f;
            legs.CrossFade(Fold, BlendSeconds);
            return;
        }

        var moving = Speed > MovingSpeed;
        legs.CrossFade(moving ? moveState : Stand, BlendSeconds);
        legs.Speed = moving ? Math.Clamp(Speed / cycleSpeed, 0.5f, 2.5f) : 1f;
    }
}
