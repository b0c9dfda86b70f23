using System.Numerics;
using Tavro.Hero;
using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Input;
using Tavro.Platform.Ui;

namespace Tavro.Autoplay;

/// <summary>
/// Plays a level through the same input a person gives on a touch screen: one finger on the stick, another
/// on the fire button. It runs forward, lines up with the front enemy, sprays once it is in reach, backs off
/// when an enemy gets too close, and runs on to the finish when the way is clear.
/// </summary>
public sealed class AutoplayDriver
{
    private const int StickFinger = 0;
    private const int FireFinger = 1;

    /// <summary>Stop running forward when the front enemy is this close.</summary>
    public float EngageDistance { get; set; } = 9f;

    /// <summary>Step back when the front enemy is closer than this.</summary>
    public float RetreatDistance { get; set; } = 4f;

    /// <summary>Spray when the front enemy is nearer than this and lined up.</summary>
    public float SprayDistance { get; set; } = 11f;

    private bool _stickHeld;
    private bool _fireHeld;
    private Vector2 _stickPoint;

    /// <summary>Writes this frame's fingers into the host's input.</summary>
    public void Fill(Game game, InputFrame input)
    {
        input.Touches.Clear();
        var hero = game.Registry.FindWithTag(Tags.Player);
        var stick = game.Registry.FindFirst<TouchStick>();
        var fire = game.Registry.FindFirst<RongoliFireButton>();
        var wanted = hero is null ? Plan.Idle : PlanFor(game, hero.Transform.Position);

        PlaceStickFinger(input, stick, wanted.Direction);
        PlaceFireFinger(input, fire, wanted.Spray && fire is { canFire: true });
    }

    private Plan PlanFor(Game game, Vector3 hero)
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
        var linedUp = MathF.Abs(body.X - hero.X) < 0.6f;
        return new Plan(new Vector2(across, forward), linedUp && gap < SprayDistance);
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
