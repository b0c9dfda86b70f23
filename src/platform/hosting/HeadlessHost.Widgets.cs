using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Ui;

namespace Tavro.Platform.Hosting;

/// <summary>Scripted pointer input aimed at widgets.</summary>
public sealed partial class HeadlessHost
{
    /// <summary>The screen point at the middle of a widget's rectangle, laid out for the host's screen size.</summary>
    public Vector2 ScreenCentre(SceneObject widget)
    {
        var rect = widget.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"{widget.Name} is not a widget: it has no RectTransform.");
        Game.Ui.Layout(Input.ScreenSize);
        return rect.ScreenRect.Centre;
    }

    /// <summary>Presses a widget like a tap: pointer down at its centre, a frame, pointer up, a frame.</summary>
    public void Press(SceneObject widget)
    {
        Hold(widget);
        Release();
    }

    /// <summary>Puts the pointer down at a widget's centre and keeps it there; runs a frame.</summary>
    public void Hold(SceneObject widget) => PointerDown(ScreenCentre(widget));

    /// <summary>Lifts the pointer wherever it is; runs a frame.</summary>
    public void Release() => PointerUp();

    /// <summary>Drags from a widget's centre to a screen point over some frames, keeping the pointer down at the end.</summary>
    public void DragWidget(SceneObject widget, Vector2 toScreen, int frames = 10) =>
        Drag(ScreenCentre(widget), toScreen, frames);
}
