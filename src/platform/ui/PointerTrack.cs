using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Platform.Ui;

/// <summary>What one pointer is doing: where it is, what it pressed and whether it is dragging.</summary>
internal sealed class PointerTrack(int id)
{
    // Room for the receivers of a usual widget, so the first drag of play allocates nothing.
    private readonly List<DragReceiver> _receivers = new(4);
    private SceneObject? _receiversOf;
    private long _receiversAt;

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

    /// <summary>
    /// The drag receivers on an object in component order, found again only when the object or the registry's
    /// count of changes differs from the last call.
    /// </summary>
    public List<DragReceiver> DragReceiversOf(SceneObject target, long changes)
    {
        if (target != _receiversOf || changes != _receiversAt)
        {
            _receiversOf = target;
            _receiversAt = changes;
            _receivers.Clear();
            var components = target.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IDragReceiver receiver)
                {
                    _receivers.Add(new DragReceiver(components[i], receiver));
                }
            }
        }

        return _receivers;
    }

    public void Forget()
    {
        // Dropping the list's contents waits for the next drag: a receiver may have let go while it is walked.
        _receiversOf = null;
        Hit = null;
        PressTarget = null;
        DragTarget = null;
        Dragging = false;
        EligibleForClick = false;
    }
}
