using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Input;

namespace Tavro.Platform.Ui;

/// <summary>
/// The keyboard and gamepad focus, and the widget under the mouse. The focus moves between the pressable
/// widgets of the top <see cref="FocusScope"/>: Tab and Shift+Tab in drawing order, the arrows, the d-pad and
/// the stick to the nearest widget that way; Enter, Space or A presses it. The ring shows once a key moved or
/// pressed, and hides when the pointer presses.
/// </summary>
public sealed class UiFocus
{
    /// <summary>A modal panel that has just opened ignores presses this long, so a key pressed for the game does not press it.</summary>
    public const double OpeningGuardSeconds = 0.2;

    private const float StickOut = 0.5f;

    private readonly List<SceneObject> _order = [];
    private FocusScope? _scope;
    private Canvas? _scopeCanvas;
    private FocusScope? _laidOutScope;
    private Canvas? _laidOutCanvas;
    private FocusScope? _modal;
    private int _modalCanvas;
    private int _modalWidget;
    private bool _stickWasOut;
    private bool _keyboardTaken;
    private bool _takenAtFrameStart;
    private Vector2 _screen;
    private SceneObject? _hoverHit;
    private PointerTargets _hoverTargets;

    /// <summary>The focused widget; none when no scope is shown or it has nothing pressable.</summary>
    public SceneObject? Focused { get; private set; }

    /// <summary>Whether the focus ring is drawn: after a key or button moved or pressed, until the pointer presses.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>The scope that holds the focus: the one drawn on top.</summary>
    public FocusScope? TopScope => _scope;

    /// <summary>The pressable widget under the mouse, for a hover look and a pointer cursor.</summary>
    public SceneObject? Hovered { get; private set; }

    /// <summary>True while a widget reads keys itself (a key being rebound), and for the rest of the frame it let go.</summary>
    public bool KeyboardTaken => _keyboardTaken || _takenAtFrameStart;

    /// <summary>Keeps navigation keys and the back key away from the interface until <see cref="ReleaseKeyboard"/>.</summary>
    public void TakeKeyboard() => _keyboardTaken = true;

    public void ReleaseKeyboard() => _keyboardTaken = false;

    /// <summary>Moves the focus to a widget of the top scope; false when it cannot take it.</summary>
    public bool FocusOn(SceneObject widget)
    {
        if (!IsEligible(widget))
        {
            return false;
        }

        Focused = widget;
        return true;
    }

    /// <summary>
    /// Whether the widget at this place of the drawing order (canvas, widget) lies over the top modal panel
    /// without belonging to it, as of the last layout.
    /// </summary>
    public bool IsOverModal(int canvasIndex, int widgetIndex, SceneObject o)
    {
        if (_modal is null || canvasIndex < _modalCanvas || (canvasIndex == _modalCanvas && widgetIndex <= _modalWidget))
        {
            return false;
        }

        return !IsWithin(o, _modal.Object);
    }

    internal void BeginLayout()
    {
        _laidOutScope = null;
        _laidOutCanvas = null;
        _modal = null;
    }

    /// <summary>
    /// Layout calls this with the focus scope of every laid-out object in drawing order (a canvas's own object at
    /// widget -1); the last scope seen is on top.
    /// </summary>
    internal void LaidOut(FocusScope? scope, Canvas canvas, int canvasIndex, int widgetIndex)
    {
        if (scope is { IsLive: true })
        {
            _laidOutScope = scope;
            _laidOutCanvas = canvas;
            if (scope.Modal)
            {
                _modal = scope;
                _modalCanvas = canvasIndex;
                _modalWidget = widgetIndex;
            }
        }
    }

    internal void Update(InputState input, UiSystem ui, double now)
    {
        _takenAtFrameStart = _keyboardTaken;
        _screen = ui.ScreenSize;
        ChangeScopeIfNeeded();
        Hover(ui.WidgetAt(input.PointerPosition), ui.Targets.Unplaced);
        if (input.PointerDown)
        {
            RingVisible = false;
            if (Hovered is { } pressed && IsEligible(pressed))
            {
                Focused = pressed;
            }
        }

        if (_scope is null || KeyboardTaken)
        {
            return;
        }

        if (Focused is not null && !IsEligible(Focused))
        {
            Focused = FirstInOrder();
        }

        ReadKeys(input, now);
    }

    /// <summary>The pressable widget at or above the one hit; it stays while the hit, its ancestors and their parts do.</summary>
    private void Hover(SceneObject? hit, PointerTargets targets)
    {
        if (hit == _hoverHit && targets == _hoverTargets)
        {
            return;
        }

        _hoverHit = hit;
        _hoverTargets = targets;
        Hovered = FocusableAbove(hit);
    }

    private void ReadKeys(InputState input, double now)
    {
        // Most frames press nothing: only the stick can move the focus then.
        if (!input.AnyKeyOrButtonDown)
        {
            var push = StickPush(input);
            if (push != Vector2.Zero)
            {
                Move(push);
            }

            return;
        }

        if (input.GetKeyDown(KeyCode.Tab))
        {
            Step(input.GetKey(KeyCode.LeftShift) ? -1 : 1);
            return;
        }

        var direction = Direction(input);
        if (direction != Vector2.Zero)
        {
            Move(direction);
            return;
        }

        var submit = input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.Space)
            || input.GetButtonDown(GamepadButton.A);
        if (submit && _scope is not null && (!_scope.Modal || now - _scope.ShownAt >= OpeningGuardSeconds))
        {
            RingVisible = true;
            if (Focused is not null && FocusableOn(Focused) is { } focusable)
            {
                focusable.Submit();
            }
        }
    }

    /// <summary>The way an arrow, the d-pad or a fresh push of the stick points, in screen terms (y down).</summary>
    private Vector2 Direction(InputState input)
    {
        if (input.GetKeyDown(KeyCode.UpArrow) || input.GetButtonDown(GamepadButton.DPadUp))
        {
            return new Vector2(0f, -1f);
        }

        if (input.GetKeyDown(KeyCode.DownArrow) || input.GetButtonDown(GamepadButton.DPadDown))
        {
            return new Vector2(0f, 1f);
        }

        if (input.GetKeyDown(KeyCode.LeftArrow) || input.GetButtonDown(GamepadButton.DPadLeft))
        {
            return new Vector2(-1f, 0f);
        }

        if (input.GetKeyDown(KeyCode.RightArrow) || input.GetButtonDown(GamepadButton.DPadRight))
        {
            return new Vector2(1f, 0f);
        }

        return StickPush(input);
    }

    /// <summary>The way a fresh push of the stick points, in screen terms (y down); zero while it rests or stays out.</summary>
    private Vector2 StickPush(InputState input)
    {
        var stick = input.GamepadStick;
        var isOut = stick.Length() >= StickOut;
        var fresh = isOut && !_stickWasOut;
        _stickWasOut = isOut;
        if (!fresh)
        {
            return Vector2.Zero;
        }

        return MathF.Abs(stick.X) > MathF.Abs(stick.Y)
            ? new Vector2(MathF.Sign(stick.X), 0f)
            : new Vector2(0f, -MathF.Sign(stick.Y));
    }

    private void ChangeScopeIfNeeded()
    {
        var top = _laidOutScope;
        if (top == _scope)
        {
            return;
        }

        if (_scope is { IsDestroyed: false })
        {
            _scope.LastFocused = Focused;
        }

        _scope = top;
        _scopeCanvas = _laidOutCanvas;
        Focused = null;
        if (top is null)
        {
            return;
        }

        if (top.LastFocused is { } back && IsEligible(back))
        {
            Focused = back;
        }
        else if (top.FirstFocus is { } first && IsEligible(first))
        {
            Focused = first;
        }
        else
        {
            Focused = FirstInOrder();
        }
    }

    private void Step(int by)
    {
        var wasVisible = RingVisible;
        RingVisible = true;
        CollectOrder();
        if (_order.Count == 0)
        {
            Focused = null;
            return;
        }

        // As with the arrows, the first key after the mouse only shows where the focus is.
        if (!wasVisible && Focused is not null && _order.Contains(Focused))
        {
            return;
        }

        var at = Focused is null ? -1 : _order.IndexOf(Focused);
        var next = at < 0 ? (by > 0 ? 0 : _order.Count - 1) : ((at + by) % _order.Count + _order.Count) % _order.Count;
        Focused = _order[next];
    }

    private void Move(Vector2 direction)
    {
        var wasVisible = RingVisible;
        RingVisible = true;
        if (Focused is null)
        {
            Focused = FirstInOrder();
            return;
        }

        // The first key after the mouse only shows where the focus is.
        if (!wasVisible)
        {
            return;
        }

        if (FocusableOn(Focused) is { } focusable && focusable.Nudge(direction))
        {
            return;
        }

        CollectOrder();
        var from = CentreOf(Focused);
        SceneObject? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _order.Count; i++)
        {
            var candidate = _order[i];
            var offset = CentreOf(candidate) - from;
            var along = Vector2.Dot(offset, direction);
            if (candidate == Focused || along <= 1f)
            {
                continue;
            }

            // Straight ahead beats a little nearer but far to the side.
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        if (best is not null)
        {
            Focused = best;
        }
    }

    private SceneObject? FirstInOrder()
    {
        CollectOrder();
        return _order.Count > 0 ? _order[0] : null;
    }

    /// <summary>The pressable widgets of the top scope that show on screen, in drawing order.</summary>
    private void CollectOrder()
    {
        _order.Clear();
        if (_scopeCanvas is null)
        {
            return;
        }

        var widgets = _scopeCanvas.LaidOut;
        for (var i = 0; i < widgets.Count; i++)
        {
            var o = widgets[i].Object;
            if (IsEligible(o))
            {
                _order.Add(o);
            }
        }
    }

    private bool IsEligible(SceneObject o)
    {
        if (_scope is null || o.IsDestroyed || !o.ActiveInHierarchy || FocusableOn(o) is not { CanFocus: true }
            || !IsWithin(o, _scope.Object) || o.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        var r = rect.LaidOutScreenRect;
        return r.Width > 0f && r.X < _screen.X && r.Y < _screen.Y && r.X + r.Width > 0f && r.Y + r.Height > 0f;
    }

    private static Vector2 CentreOf(SceneObject o) => o.GetComponent<RectTransform>()!.LaidOutScreenRect.Centre;

    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (var at = o; at is not null; at = at.Parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static SceneObject? FocusableAbove(SceneObject? hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (FocusableOn(o) is { CanFocus: true })
            {
                return o;
            }
        }

        return null;
    }

    private static IFocusable? FocusableOn(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IFocusable { } focusable and Component { IsLive: true })
            {
                return focusable;
            }
        }

        return null;
    }
}
