namespace Tavro.Platform.Ui;

/// <summary>A component told when a pointer that went down on it comes up, wherever the pointer is by then.</summary>
public interface IPointerUpReceiver
{
    void OnPointerUp(PointerEvent e);
}
