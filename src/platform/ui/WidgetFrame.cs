using System.Numerics;

namespace Tavro.Platform.Ui;

/// <summary>
/// Where one widget sits: its local frame (origin at its pivot, y up, in its own units) mapped into canvas
/// units by a scale and an offset. Children are placed inside their parent's frame.
/// </summary>
internal readonly record struct WidgetFrame(Vector2 Origin, Vector2 Scale, Vector2 Size, Vector2 Pivot)
{
    /// <summary>The lower-left corner of the rectangle in local units.</summary>
    public Vector2 LocalMin => -Pivot * Size;

    public UiRect CanvasRect
    {
        get
        {
            var min = Origin + Scale * LocalMin;
            return UiRect.FromCorners(min, min + Scale * Size);
        }
    }

    /// <summary>
    /// The frame of a child: anchors pick a box inside this rectangle, the size delta grows it, the anchored
    /// position (plus the object's local x/y) moves the pivot, and the object's local x/y scale scales about it.
    /// </summary>
    public WidgetFrame Place(RectTransform child)
    {
        var min = LocalMin;
        var anchorMin = min + child.AnchorMin * Size;
        var anchorMax = min + child.AnchorMax * Size;
        var anchorBox = anchorMax - anchorMin;
        var size = Vector2.Max(anchorBox + child.SizeDelta, Vector2.Zero);
        var local = child.Transform.LocalPosition;
        var scale = child.Transform.LocalScale;
        var pivotPoint = anchorMin + anchorBox * child.Pivot + child.AnchoredPosition + new Vector2(local.X, local.Y);
        return new WidgetFrame(Origin + Scale * pivotPoint, Scale * new Vector2(scale.X, scale.Y), size, child.Pivot);
    }

    /// <summary>A canvas point in local units; fails when the frame is squashed flat.</summary>
    public bool TryToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        const float flat = 1e-6f;
        if (MathF.Abs(Scale.X) < flat || MathF.Abs(Scale.Y) < flat)
        {
            local = Vector2.Zero;
            return false;
        }

        local = (canvasPoint - Origin) / Scale;
        if (float.IsFinite(local.X) && float.IsFinite(local.Y))
        {
            return true;
        }

        local = Vector2.Zero;
        return false;
    }
}
