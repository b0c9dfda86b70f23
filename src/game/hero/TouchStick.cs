using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Hero;

/// <summary>
/// The on-screen stick: a finger on the base sets a direction of length at most 1 that holds until the finger
/// lifts; the knob shows it. Two hand hints follow the hint objects "JoyStick" and "MoveForward".
/// </summary>
public sealed class TouchStick : Behaviour, IPointerDownReceiver, IDragReceiver, IPointerUpReceiver
{
    private const string StickHint = "JoyStick";
    private const string ForwardHint = "MoveForward";

    private KeptFind stickHint;
    private KeptFind forwardHint;

    /// <summary>The base area; its size and corner pivot map the finger to a direction.</summary>
    public Image? jsContainer;

    /// <summary>The knob inside the base.</summary>
    public Image? joystick;

    public SceneObject? HandSymbol;

    public SceneObject? AnotherHandSymbol;

    /// <summary>x sideways, y forward, z always 0.</summary>
    public Vector3 direction;

    public void OnPointerDown(PointerEvent e) => Steer(e.Position);

    public void OnDrag(PointerEvent e) => Steer(e.Position);

    public void OnPointerUp(PointerEvent e) => ResetStick();

    /// <summary>The current direction; also shows each hand hint while its hint object is active.</summary>
    public Vector2 GetDirection()
    {
        HandSymbol?.SetActive(stickHint.ByName(Game, StickHint) is not null);
        AnotherHandSymbol?.SetActive(forwardHint.ByName(Game, ForwardHint) is not null);
        return new Vector2(direction.X, direction.Y);
    }

    protected override void OnEnabled() => ResetStick();

    protected override void OnDisabled() => ResetStick();

    private void Steer(Vector2 screen)
    {
        var area = jsContainer?.Object.GetComponent<RectTransform>();
        if (area is null)
        {
            return;
        }

        if (!area.ScreenPointToLocal(screen, out var local))
        {
            local = Vector2.Zero;
        }

        var size = area.Size;
        var u = size.X != 0f ? local.X / size.X : 0f;
        var v = size.Y != 0f ? local.Y / size.Y : 0f;
        var x = 2f * u + Side(area.Pivot.X);
        var y = 2f * v + Side(area.Pivot.Y);
        direction = new Vector3(x, y, 0f);
        var length = MathF.Sqrt(x * x + y * y);
        if (length > 1f)
        {
            direction /= length;
        }

        PlaceKnob(new Vector2(direction.X * size.X / 3f, direction.Y * size.Y / 3f));
    }

    private void ResetStick()
    {
        direction = Vector3.Zero;
        PlaceKnob(Vector2.Zero);
    }

    private void PlaceKnob(Vector2 anchored)
    {
        var knob = joystick?.Object.GetComponent<RectTransform>();
        if (knob is not null)
        {
            knob.AnchoredPosition = anchored;
        }
    }

    /// <summary>+1 for a pivot at the far edge (nearly 1), -1 for the near edge.</summary>
    private static float Side(float pivot)
    {
        var tolerance = MathF.Max(0.000001f * MathF.Max(MathF.Abs(pivot), 1f), 8f * float.Epsilon);
        return MathF.Abs(1f - pivot) < tolerance ? 1f : -1f;
    }
}
