using Tavro.Outcome;
using Tavro.Platform.Core;
using Tavro.Platform.Particles;
using Tavro.Platform.Rendering;
using Tavro.Shared;

namespace Tavro.Hero;

/// <summary>
/// Drives a hero variant's animator from what the hero does: runs while it moves (the cycle kept to its
/// speed), idles when it stops, raises the squirters while the sprays play, jolts when ink drains the bar,
/// cheers when the win panel is up and falls when the lose panel is. The end of a level plays on real time,
/// since a lost level stops the clock; everything else stops with it.
/// </summary>
public sealed class HeroMotion : Behaviour
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Cheer = "Cheer";
    public const string Fall = "Fall";
    public const string Spray = "Spray";
    public const string Hurt = "Hurt";
    public const string ArmsLayer = "Arms";
    public const string HitLayer = "Hit";

    /// <summary>Slower than this (units a second) the hero is standing.</summary>
    public const float RunningSpeed = 0.6f;

    private const float BlendSeconds = 0.15f;
    private const float ArmsUpSeconds = 0.08f;
    private const float ArmsDownSeconds = 0.25f;

    // The measured speed follows the hero's steps within about a tenth of a second, so one short frame does
    // not flicker the run.
    private const float SpeedSmoothing = 12f;

    /// <summary>The hero's colour sprays; while any plays, the arms aim.</summary>
    public ParticleSystem[] sprays = [];

    /// <summary>The speed the run cycle was made for; faster steps play it faster.</summary>
    public float cycleSpeed = 4.5f;

    public SceneObject? win;

    public SceneObject? lose;

    private Animator? animator;
    private AnimatorLayer? arms;
    private AnimatorLayer? hit;
    private AnimatorState? spray;
    private AnimatorState? hurt;
    private GroundSpeed groundSpeed = new(SpeedSmoothing);
    private float lastBar = float.NaN;
    private float hurtLeft;
    private CheckingEvents? events;

    /// <summary>The hero's speed over the ground, smoothed.</summary>
    public float Speed => groundSpeed.Value;

    protected override void OnFirstFrame()
    {
        animator = Object.GetComponent<Animator>();
        arms = animator?.FindLayer(ArmsLayer);
        hit = animator?.FindLayer(HitLayer);
        spray = animator?.FindState(Spray);
        hurt = animator?.FindState(Hurt);
        groundSpeed.Restart(Transform.Position);
    }

    protected override void OnEnabled() => groundSpeed.Restart(Transform.Position);

    protected override void OnFrame()
    {
        if (animator is null)
        {
            return;
        }

        groundSpeed.Measure(Transform.Position, Game.Time.DeltaTime);
        if (EndPose() is { } end)
        {
            animator.UseUnscaledTime = true;
            animator.Speed = 1f;
            animator.CrossFade(end, BlendSeconds);
            arms?.LetGo(BlendSeconds);
            hit?.LetGo(BlendSeconds);
            return;
        }

        animator.UseUnscaledTime = false;
        var running = Speed > RunningSpeed;
        animator.CrossFade(running ? Run : Idle, BlendSeconds);
        animator.Speed = running ? Math.Clamp(Speed / cycleSpeed, 0.6f, 1.8f) : 1f;
        AimWhileSpraying();
        JoltWhenHurt();
    }

    private string? EndPose()
    {
        if (lose is not null && lose.ActiveInHierarchy)
        {
            return Fall;
        }

        return win is not null && win.ActiveInHierarchy ? Cheer : null;
    }

    private void AimWhileSpraying()
    {
        if (arms is null || spray is null)
        {
            return;
        }

        var firing = false;
        foreach (var system in sprays)
        {
            firing |= system.IsEmitting;
        }

        if (firing)
        {
            arms.Play(spray, ArmsUpSeconds);
        }
        else
        {
            arms.LetGo(ArmsDownSeconds);
        }
    }

    // The shared instance stays the one found while it lives, so it is kept here rather than asked for each frame.
    private CheckingEvents? Events() =>
        events is { IsDestroyed: false } kept && !kept.Object.IsDestroyed
            ? kept
            : events = SharedInstance<CheckingEvents>.Get(Game);

    /// <summary>Ink on the hero shows as the bar going down; each drop starts or keeps up the jolt.</summary>
    private void JoltWhenHurt()
    {
        if (hit is null || hurt is null)
        {
            return;
        }

        var bar = Events()?.slider?.Value ?? float.NaN;
        if (bar < lastBar && hurtLeft <= 0f)
        {
            hurtLeft = hurt.Duration;
            hit.Play(hurt, 0.04f);
        }

        lastBar = bar;
        if (hurtLeft > 0f)
        {
            hurtLeft -= Game.Time.DeltaTime;
            if (hurtLeft <= 0f)
            {
                hit.LetGo(BlendSeconds);
            }
        }
    }
}
