using System.Numerics;

namespace Tavro.Platform.Ui;

/// <summary>
/// A widget the keyboard and the gamepad can move to and work: a button, a slider. It tells the interface
/// (<see cref="UiSystem.PointerTargetsChanged"/>) whenever <see cref="CanFocus"/> may have changed.
/// </summary>
internal interface IFocusable
{
    /// <summary>Whether it takes the focus now (running and pressable).</summary>
    bool CanFocus { get; }

    /// <summary>Enter, Space or the gamepad's A on the focused widget.</summary>
    void Submit();

    /// <summary>An arrow on the focused widget; true when the widget used it (a slider moving), false to move the focus on.</summary>
    bool Nudge(Vector2 direction);
}
