using System.Numerics;

namespace Tavro.Platform.Ui;

/// <summary>Converts between a canvas's units (y up from the bottom) and screen pixels (y down from the top).</summary>
internal readonly record struct CanvasScaler(float ScaleFactor, float ScreenHeight)
{
    public UiRect ToScreen(UiRect canvasRect) => new(
        canvasRect.X * ScaleFactor,
        ScreenHeight - (canvasRect.Y + canvasRect.Height) * ScaleFactor,
        canvasRect.Width * ScaleFactor,
        canvasRect.Height * ScaleFactor);

    public Vector2 ToCanvas(Vector2 screen) => new(screen.X / ScaleFactor, (ScreenHeight - screen.Y) / ScaleFactor);
}
