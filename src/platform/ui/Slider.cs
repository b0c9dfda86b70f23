using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Platform.Ui;

/// <summary>
/// A value within a range, shown by a fill image (and an optional handle) from the left edge. The value is
/// always held within the range; pressing or dragging along the slider's rectangle sets it while pressable, and
/// with the focus the left and right keys step it.
/// </summary>
public sealed class Slider : Component, IPointerDownReceiver, IDragReceiver, IFocusable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private bool _interactable = true;

    public float MinValue
    {
        get => _min;
        set => SetRange(value, _max);
    }

    public float MaxValue
    {
        get => _max;
        set => SetRange(_min, value);
    }

    /// <summary>Rounds every value to a whole number.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Value = _value;
        }
    }

    public float Value
    {
        get => _value;
        set
        {
            if (float.IsNaN(value))
            {
                if (Object is not null)
                {
                    Game.Log.Warning($"Slider on {Object.Name} was given no number; it keeps {_value}.");
                }

                return;
            }

            var held = Math.Clamp(_wholeNumbers ? MathF.Round(value) : value, MathF.Min(_min, _max), MathF.Max(_min, _max));
            if (held == _value)
            {
                return;
            }

            _value = held;
            ShowValue();
            ValueChanged?.Invoke(held);
        }
    }

    /// <summary>The value as a share of the range, 0..1 (0 when the range is empty).</summary>
    public float NormalisedValue
    {
        get
        {
            var span = _max - _min;
            return span == 0f ? 0f : Math.Clamp((_value - _min) / span, 0f, 1f);
        }
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            Object?.Game.Ui.PointerTargetsChanged();
        }
    }

    /// <summary>How far one left or right key moves the value, as a share of the range.</summary>
    public float KeyStep { get; set; } = 0.1f;

    bool IFocusable.CanFocus => Interactable && IsLive;

    /// <summary>Its fill amount follows the normalised value.</summary>
    public Image? FillImage { get; set; }

    /// <summary>Its horizontal anchors follow the normalised value, so it slides along the slider.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>Raised with the new value each time the value changes; for code. Clones start with no listeners.</summary>
    public event Action<float>? ValueChanged;

    void IPointerDownReceiver.OnPointerDown(PointerEvent e) => SetFromScreen(e.Position);

    void IFocusable.Submit()
    {
        // Nothing to press on a slider: the left and right keys move it.
    }

    bool IFocusable.Nudge(Vector2 direction)
    {
        if (direction.X == 0f)
        {
            return false;
        }

        NormalisedValue += MathF.Sign(direction.X) * KeyStep;
        return true;
    }

    void IDragReceiver.OnDrag(PointerEvent e) => SetFromScreen(e.Position);

    // The widget under the pointer keeps its hover until a focusable widget starts or stops running.
    protected internal override void OnEnabled()
    {
        Game.Ui.PointerTargetsChanged();
        ShowValue();
    }

    protected internal override void OnDisabled() => Game.Ui.PointerTargetsChanged();

    protected internal override void OnCloned(CloneMap map) => ValueChanged = null;

    private void SetRange(float min, float max)
    {
        _min = min;
        _max = max;
        Value = _value;
        ShowValue();
    }

    private void SetFromScreen(Vector2 screen)
    {
        if (!Interactable || GetComponent<RectTransform>() is not { } rect
            || !rect.ScreenPointToLocal(screen, out var local))
        {
            return;
        }

        var width = rect.Size.X;
        if (width > 0f)
        {
            NormalisedValue = (local.X + rect.Pivot.X * width) / width;
        }
    }

    private void ShowValue()
    {
        var t = NormalisedValue;
        if (FillImage is not null)
        {
            FillImage.FillAmount = t;
        }

        if (Handle is not null)
        {
            Handle.AnchorMin = Handle.AnchorMin with { X = t };
            Handle.AnchorMax = Handle.AnchorMax with { X = t };
        }
    }
}
