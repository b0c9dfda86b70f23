namespace Tavro.Platform.Ui;

/// <summary>
/// A component that follows a pointer dragged from its widget (or from a widget below it), even after the
/// pointer has left the widget. A drag starts at once when the pressed object handles drags itself; through
/// an ancestor it starts after the pointer moved <see cref="UiSystem.DragThreshold"/> pixels.
/// </summary>
public interface IDragReceiver
{
    void OnDrag(PointerEvent e);

    void OnBeginDrag(PointerEvent e)
    {
    }

    void OnEndDrag(PointerEvent e)
    {
    }
}
