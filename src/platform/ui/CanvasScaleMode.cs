namespace Tavro.Platform.Ui;

/// <summary>How a canvas's units follow the screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>The reference width, height or a blend of the two matches the screen; the other side may be cut.</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// The reference area always fits: the canvas grows past the reference on the screen's longer side and never
    /// shrinks below it, so widgets laid out apart on the reference stay apart and on screen at every shape.
    /// </summary>
    Expand,
}
