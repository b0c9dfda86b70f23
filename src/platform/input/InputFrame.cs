using System.Numerics;

namespace Tavro.Platform.Input;

/// <summary>
/// What the host saw this frame. Hosts fill and reuse one of these; the game copies it into its
/// <see cref="InputState"/> at the start of the frame.
/// </summary>
public sealed class InputFrame
{
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Pointer position in screen pixels, y down.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The primary pointer button (or the first touch) is held.</summary>
    public bool PointerHeld { get; set; }

    public List<Touch> Touches { get; } = [];

    /// <summary>Keys that went down this frame.</summary>
    public HashSet<KeyCode> KeysDown { get; } = [];

    /// <summary>Keys held this frame.</summary>
    public HashSet<KeyCode> KeysHeld { get; } = [];

    /// <summary>
    /// Steering given directly (a driver or a test), each axis in -1..1 (x across, y forward); the game adds
    /// the bound keys and the gamepad's stick to it.
    /// </summary>
    public Vector2 Move { get; set; }

    /// <summary>The fire action is held directly (a driver or a test); the bound key and button count as well.</summary>
    public bool FireHeld { get; set; }

    /// <summary>A gamepad is plugged in, so help texts can name its buttons.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>The gamepad's left stick, each axis in -1..1, y up (forward); the game applies a dead zone.</summary>
    public Vector2 GamepadStick { get; set; }

    /// <summary>Gamepad buttons held this frame.</summary>
    public HashSet<GamepadButton> GamepadButtonsHeld { get; } = [];

    /// <summary>Gamepad buttons that went down this frame.</summary>
    public HashSet<GamepadButton> GamepadButtonsDown { get; } = [];

    /// <summary>The window has the keyboard focus (always, for hosts without windows).</summary>
    public bool WindowFocused { get; set; } = true;

    public void Clear()
    {
        Touches.Clear();
        KeysDown.Clear();
        KeysHeld.Clear();
        Move = Vector2.Zero;
        FireHeld = false;
        GamepadConnected = false;
        GamepadStick = Vector2.Zero;
        GamepadButtonsHeld.Clear();
        GamepadButtonsDown.Clear();
        WindowFocused = true;
    }
}
