using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Platform.Ui;

/// <summary>
/// A pressable widget. A press counts when the pointer goes down and comes up on the button, unless the
/// pointer was swiping something else meanwhile. While held, and while not pressable, the button tints its
/// graphic (its own image unless another is set). The keyboard and the gamepad press it once it has the focus.
/// </summary>
public sealed class Button : Component, IPointerDownReceiver, IPointerUpReceiver, IFocusable
{
    private bool _interactable = true;
    private bool _held;

    /// <summary>Whether presses count.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            Object?.Game.Ui.PointerTargetsChanged();
            if (!value)
            {
                _held = false;
            }

            ApplyTint();
        }
    }

    /// <summary>Operations bound in scene data, run on every click.</summary>
    public BoundEvent OnClick { get; } = new();

    /// <summary>Raised after the bound calls on every click; for code. Clones start with no listeners.</summary>
    public event Action? Clicked;

    /// <summary>The graphic to tint; none tints the image on the button's own object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Colour NormalTint { get; set; } = Colour.White;

    public Colour PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Colour DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsHeld => _held;

    /// <summary>The mouse rests over it.</summary>
    public bool IsHovered => IsLive && Game.Ui.Focus.Hovered == Object;

    /// <summary>It has the keyboard and gamepad focus.</summary>
    public bool IsFocused => IsLive && Game.Ui.Focus.Focused == Object;

    bool IFocusable.CanFocus => _interactable && IsLive;

    /// <summary>Clicks the button as a press would; does nothing while it is not pressable or not running.</summary>
    public bool Click()
    {
        if (!_interactable || !IsLive)
        {
            return false;
        }

        OnClick.Invoke();
        Clicked?.Invoke();
        return true;
    }

    void IFocusable.Submit() => Click();

    bool IFocusable.Nudge(Vector2 direction) => false;

    void IPointerDownReceiver.OnPointerDown(PointerEvent e)
    {
        if (_interactable)
        {
            _held = true;
            ApplyTint();
        }
    }

    void IPointerUpReceiver.OnPointerUp(PointerEvent e)
    {
        if (!_held)
        {
            return;
        }

        _held = false;
        ApplyTint();
        if (e.EligibleForClick && IsOnButton(e.WidgetUnder))
        {
            Click();
        }
    }

    // The widget under the pointer keeps its hover until a focusable widget starts or stops running.
    protected internal override void OnEnabled()
    {
        Game.Ui.PointerTargetsChanged();
        ApplyTint();
    }

    protected internal override void OnDisabled()
    {
        Game.Ui.PointerTargetsChanged();
        _held = false;
        SetTint(Colour.White);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        Clicked = null;
        _held = false;
    }

    private bool IsOnButton(SceneObject? widget)
    {
        for (var o = widget; o is not null; o = o.Parent)
        {
            if (o == Object)
            {
                return true;
            }
        }

        return false;
    }

    private void ApplyTint()
    {
        if (IsLive)
        {
            SetTint(!_interactable ? DisabledTint : _held ? PressedTint : NormalTint);
        }
    }

    private void SetTint(Colour tint)
    {
        if ((TargetGraphic ?? Object.GetComponent<Image>()) is { } graphic)
        {
            graphic.StateTint = tint;
        }
    }
}
