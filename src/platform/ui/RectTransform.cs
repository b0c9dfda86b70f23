using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Platform.Ui;

/// <summary>
/// The rectangle of a widget inside its parent widget (or its canvas). Anchors pick a box in the parent
/// (0..1 on each axis), the size delta grows that box, the pivot (0..1) is the point that the anchored
/// position places and that scaling turns about. Widget coordinates grow upward like the canvas: a positive
/// anchored y moves a widget up the screen. The object's local x/y position adds to the anchored position and
/// its local x/y scale scales the widget and its children (so transform animations move widgets); rotation
/// is ignored. The rectangle follows its parents whether or not the widget is active.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _anchoredPosition;

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = Placed(_anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = Placed(_anchorMax, value); }

    public Vector2 Pivot { get => _pivot; set => _pivot = Placed(_pivot, value); }

    /// <summary>How much bigger the rectangle is than its anchor box, in canvas units.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = Placed(_sizeDelta, value); }

    /// <summary>The pivot's offset from the anchor box's pivot point, in canvas units, y up.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = Placed(_anchoredPosition, value); }

    /// <summary>The canvas this widget is drawn on; none when no chain of widgets leads up to a canvas.</summary>
    public Canvas? Canvas => TryResolve(Object, out _, out var canvas) ? canvas : null;

    /// <summary>The rectangle's own width and height in its local units, before any scaling.</summary>
    public Vector2 Size => Resolve(out var frame, out _) ? frame.Size : Vector2.Zero;

    /// <summary>The rectangle in canvas units, lower-left corner first, y up; empty when not under a canvas.</summary>
    public UiRect Rect => Resolve(out var frame, out _) ? frame.CanvasRect : default;

    /// <summary>The rectangle in screen pixels, upper-left corner first, y down; empty when not under a canvas.</summary>
    public UiRect ScreenRect
    {
        get
        {
            if (Object.Game.Ui.StandsAsLaidOut(this))
            {
                return LaidOutScreenRect;
            }

            return TryResolve(Object, out var frame, out var canvas) ? canvas.Scaler.ToScreen(frame.CanvasRect) : default;
        }
    }

    /// <summary>The screen rectangle found by the last layout; pointer hits use it so they match what was drawn.</summary>
    internal UiRect LaidOutScreenRect { get; set; }

    /// <summary>Which layout pass placed this widget last; a widget the current pass did not place is not shown.</summary>
    internal int LaidOutPass { get; set; }

    /// <summary>How many widgets lie between this one and its canvas's object in the last layout, plus one; 0 for the canvas's own.</summary>
    internal int LaidOutDepth { get; set; }

    /// <summary>Placed as its canvas's own rectangle rather than inside a parent widget.</summary>
    internal bool LaidOutAsCanvas { get; set; }

    /// <summary>The frame of the parent the last layout placed this widget in, and the scaling of its canvas.</summary>
    internal WidgetFrame LaidOutParentFrame { get; set; }

    internal CanvasScaler LaidOutScaler { get; set; }

    /// <summary>The widget's own frame as the last layout placed it.</summary>
    internal WidgetFrame LaidOutFrame { get; set; }

    /// <summary>
    /// Converts a screen point (pixels, y down) to this widget's local units relative to its pivot, y up.
    /// Returns false and (0, 0) when the widget is not under a canvas or is scaled flat.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        if (Resolve(out var frame, out var scaler))
        {
            return frame.TryToLocal(scaler.ToCanvas(screen), out local);
        }

        local = Vector2.Zero;
        return false;
    }

    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!Resolve(out var frame, out var scaler) || !frame.TryToLocal(scaler.ToCanvas(screen), out var local))
        {
            return false;
        }

        var min = frame.LocalMin;
        var max = min + frame.Size;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }

    /// <summary>Stretches the widget over its whole parent.</summary>
    public RectTransform FillParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    internal override bool ShapesLayout => true;

    /// <summary>
    /// A value the rectangle is placed by: when it changes, the next layout places this widget anew (a widget not
    /// yet on an object waits for one).
    /// </summary>
    private Vector2 Placed(Vector2 old, Vector2 value)
    {
        if (!ExactBits.Same(old, value))
        {
            Object?.Game.Ui.WidgetMoved(this);
        }

        return value;
    }

    /// <summary>
    /// The widget's frame and its canvas's scaling: as the last layout placed it while nothing it stands on moved
    /// since, else worked out afresh from its parents.
    /// </summary>
    private bool Resolve(out WidgetFrame frame, out CanvasScaler scaler)
    {
        if (Object.Game.Ui.StandsAsLaidOut(this))
        {
            frame = LaidOutFrame;
            scaler = LaidOutScaler;
            return true;
        }

        var found = TryResolve(Object, out frame, out var canvas);
        scaler = found ? canvas!.Scaler : default;
        return found;
    }

    /// <summary>
    /// The frame of an object: a canvas's whole area, or a widget placed in its parent's frame. Fails for an
    /// object without a rectangle or with a parent chain that does not reach a canvas.
    /// </summary>
    internal static bool TryResolve(SceneObject o, out WidgetFrame frame, [NotNullWhen(true)] out Canvas? canvas)
    {
        if (o.GetComponent<Canvas>() is { } own)
        {
            canvas = own;
            frame = own.RootFrame();
            return true;
        }

        if (o.GetComponent<RectTransform>() is { } rect && o.Parent is { } parent
            && TryResolve(parent, out var parentFrame, out canvas))
        {
            frame = parentFrame.Place(rect);
            return true;
        }

        frame = default;
        canvas = null;
        return false;
    }
}
