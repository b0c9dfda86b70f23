using Tavro.Platform.Core;

namespace Tavro.Platform.Ui;

/// <summary>
/// The parts of an object that layout reads, found in one walk over its components: the first live one of
/// each kind, as <see cref="SceneObject.GetComponent{T}"/> would find it.
/// </summary>
internal readonly record struct WidgetParts(Canvas? Canvas, RectTransform? Rect, FocusScope? Scope)
{
    public static WidgetParts Of(SceneObject o)
    {
        Canvas? canvas = null;
        RectTransform? rect = null;
        FocusScope? scope = null;
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            canvas ??= c as Canvas;
            rect ??= c as RectTransform;
            scope ??= c as FocusScope;
        }

        return new WidgetParts(canvas, rect, scope);
    }
}
