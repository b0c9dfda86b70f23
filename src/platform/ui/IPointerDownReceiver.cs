namespace Tavro.Platform.Ui;

/// <summary>
/// A component told when a pointer goes down on its widget (or on a widget below it that has no receiver).
/// </summary>
public interface IPointerDownReceiver
{
    void OnPointerDown(PointerEvent e);
}
