using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Platform.Ui;

/// <summary>What one pointer is doing: where it is, what it pressed and whether it is dragging.</summary>
internal sealed class PointerTrack(int id)
{
    public int Id { get; set; } = id;

    public bool Held { get; set; }

    /// <summary>The pointer showed up in this frame's input.</summary>
    public bool Seen { get; set; }

    public Vector2 Position { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The topmost widget under the pointer when it went down.</summary>
    public SceneObject? Hit { get; set; }

    public SceneObject? PressTarget { get; set; }

    public SceneObject? DragTarget { get; set; }

    public bool Dragging { get; set; }

    public bool EligibleForClick { get; set; }

    public void Forget()
    {
        Hit = null;
        PressTarget = null;
        DragTarget = null;
        Dragging = false;
        EligibleForClick = false;
    }
}
