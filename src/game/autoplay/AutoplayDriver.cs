using System.Numerics;
using Tavro.Hero;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Input;
using Tavro.Platform.Ui;
using Tavro.Scenes.Templates;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Autoplay;

/// <summary>
/// Plays a level through the same input a person gives on a touch screen: one finger on the stick, another
/// on the fire button. It runs forward, lines up with the front enemy, sprays once it is in reach, backs off
/// when an enemy gets too close, steps out of the way of a fireball coming at it, and runs on to the finish
/// when the way is clear.
/// </summary>
public sealed class AutoplayDriver
{
    private const int StickFinger = 0;
    private const int FireFinger = 1;

    /// <summary>Stop running forward when the front enemy is this close.</summary>
    public float EngageDistance { get; set; } = 12f;

    /// <summary>Step back when the front enemy is closer than this.</summary>
    public float RetreatDistance { get; set; } = 4f;

    /// <summary>Spray when the front enemy is nearer than this and lined up.</summary>
    public float SprayDistance { get; set; } = 13f;

    /// <summary>A fireball passing closer than this across the track would touch the hero.</summary>
    public float DodgeWidth { get; set; } = 1.5f;

    /// <summary>Lane balls are watched from this far ahead; the villain's, being faster, from further.</summary>
    public float LaneBallLookout { get; set; } = 13f;

    public float VillainBallLookout { get; set; } = 20f;

    /// <summary>A ball higher than this above the hero's feet flies over its head.</summary>
    public float HeroReach { get; set; } = 2.3f;

    // Fireballs are clones of their templates: looked up by name, they are found without a walk of the scene.
    private const string LaneBallName = FireballTemplates.LaneName + "(Clone)";
    private const string VillainBallName = FireballTemplates.VillainName + "(Clone)";

    private static readonly float[] SafePlaces = [-2.7f, 0f, 2.7f];

    private readonly List<SceneObject> _balls = [];
    private readonly List<float> _crossings = [];
    private readonly FoundOnce<TouchStick> _stick = new();
    private readonly FoundOnce<RongoliFireButton> _fire = new();

    private bool _stickHeld;
    private bool _fireHeld;
    private Vector2 _stickPoint;

    /// <summary>Writes this frame's fingers into the host's input.</summary>
    public void Fill(Game game, InputFrame input)
    {
        input.Touches.Clear();
        var hero = game.Registry.FindWithTag(Tags.Player);
        var stick = _stick.In(game);
        var fire = _fire.In(game);
        var wanted = hero is null ? Plan.Idle : PlanFor(game, hero.Transform.Position);

        PlaceStickFinger(input, stick, wanted.Direction);
        PlaceFireFinger(input, fire, wanted.Spray && fire is { canFire: true });
    }

    private Plan PlanFor(Game game, Vector3 hero)
    {
        var plan = EnemyPlan(game, hero);
        return DodgeTo(game, hero) is { } safeX
            ? plan with { Direction = new Vector2(MathF.Sign(safeX - hero.X), plan.Direction.Y) }
            : plan;
    }

    private Plan EnemyPlan(Game game, Vector3 hero)
    {
        var enemies = game.Registry.FindAllWithTag(Tags.Enemy);
        if (enemies.Count == 0)
        {
            return new Plan(new Vector2(Steer(-hero.X), 1f), Spray: false);
        }

        var body = enemies[0].FindChild(ObjectNames.CharacterEnemy)?.Transform.Position ?? enemies[0].Transform.Position;
        var gap = body.Z - hero.Z;
        var across = Steer(body.X - hero.X);
        var forward = gap > EngageDistance ? 1f : gap < RetreatDistance ? -1f : 0f;
        // Once spraying, keep the button held through a small drift: every new press counts as a shot.
        var linedUp = MathF.Abs(body.X - hero.X) < (_fireHeld ? 1.2f : 0.6f);
        return new Plan(new Vector2(across, forward), linedUp && gap < SprayDistance);
    }

    /// <summary>
    /// Where across the track to step when a fireball would cross the hero's place: the nearest lane clear of
    /// every ball coming; none while the hero's own place is clear.
    /// </summary>
    private float? DodgeTo(Game game, Vector3 hero)
    {
        _crossings.Clear();
        _balls.Clear();
        game.Registry.FindAllByName(LaneBallName, _balls);
        foreach (var o in _balls)
        {
            if (o.GetComponent<FireBallMovement>() is not { } ball)
            {
                continue;
            }

            var p = ball.Transform.Position;
            if (IsComing(p.Z - hero.Z, LaneBallLookout))
            {
                _crossings.Add(p.X);
            }
        }

        _balls.Clear();
        game.Registry.FindAllByName(VillainBallName, _balls);
        foreach (var o in _balls)
        {
            if (o.GetComponent<GorvashFireBallMovement>() is not { } ball)
            {
                continue;
            }

            var p = ball.Transform.Position;
            var target = ball.Target;
            if (!IsComing(p.Z - hero.Z, VillainBallLookout) || p.Z <= target.Z)
            {
                continue;
            }

            // Where its straight flight crosses the hero's line across the track; one that passes overhead is no threat.
            var along = Math.Clamp((p.Z - hero.Z) / (p.Z - target.Z), 0f, 1f);
            var height = p.Y + ((target.Y - p.Y) * along) - hero.Y;
            if (height < HeroReach)
            {
                _crossings.Add(p.X + ((target.X - p.X) * along));
            }
        }

        if (IsClear(hero.X))
        {
            return null;
        }

        float? best = null;
        foreach (var x in SafePlaces)
        {
            if (IsClear(x) && (best is null || MathF.Abs(x - hero.X) < MathF.Abs(best.Value - hero.X)))
            {
                best = x;
            }
        }

        return best;
    }

    private static bool IsComing(float ahead, float lookout) => ahead > -0.8f && ahead < lookout;

    private bool IsClear(float x)
    {
        foreach (var crossing in _crossings)
        {
            if (MathF.Abs(crossing - x) < DodgeWidth)
            {
                return false;
            }
        }

        return true;
    }

    private static float Steer(float dx) => Math.Clamp(dx * 1.5f, -1f, 1f);

    private void PlaceStickFinger(InputFrame input, TouchStick? stick, Vector2 direction)
    {
        var area = stick?.jsContainer?.Object.GetComponent<RectTransform>();
        if (area is null || !area.Object.ActiveInHierarchy || direction == Vector2.Zero)
        {
            Lift(input, StickFinger, ref _stickHeld, _stickPoint);
            input.PointerHeld = false;
            return;
        }

        // Screen y grows downward while the stick's forward is up.
        var rect = area.ScreenRect;
        var point = rect.Centre + new Vector2(direction.X * rect.Width / 2f, -direction.Y * rect.Height / 2f);
        Touch(input, StickFinger, ref _stickHeld, ref _stickPoint, point);
        input.PointerHeld = true;
        input.PointerPosition = point;
    }

    private void PlaceFireFinger(InputFrame input, RongoliFireButton? fire, bool spray)
    {
        var button = fire?.Object.GetComponent<RectTransform>();
        if (button is null || !spray)
        {
            Lift(input, FireFinger, ref _fireHeld, button?.ScreenRect.Centre ?? Vector2.Zero);
            return;
        }

        var point = button.ScreenRect.Centre;
        Touch(input, FireFinger, ref _fireHeld, ref point, point);
    }

    private static void Touch(InputFrame input, int finger, ref bool held, ref Vector2 last, Vector2 point)
    {
        var phase = held ? TouchPhase.Moved : TouchPhase.Began;
        input.Touches.Add(new Touch(finger, phase, point, held ? point - last : Vector2.Zero));
        held = true;
        last = point;
    }

    private static void Lift(InputFrame input, int finger, ref bool held, Vector2 at)
    {
        if (held)
        {
            input.Touches.Add(new Touch(finger, TouchPhase.Ended, at, Vector2.Zero));
            held = false;
        }
    }

    private readonly record struct Plan(Vector2 Direction, bool Spray)
    {
        public static Plan Idle => new(Vector2.Zero, false);
    }
}
