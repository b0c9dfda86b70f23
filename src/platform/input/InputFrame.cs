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

    /// <summary>Steering from keyboard or gamepad, each axis in -1..1 (x across, y forward).</summary>
    public Vector2 Move { get; set; }

    /// <summary>The fire action (keyboard or gamepad) is held.</summary>
    public bool FireHeld { get; set; }

    /// <summary>A gamepad is plugged in, so help texts can name its buttons.</summary>
    public bool GamepadConnected { get; set; }

    public void Clear()
    {
        Touches.Clear();
        KeysDown.Clear();
        KeysHeld.Clear();
        Move = Vector2.Zero;
        FireHeld = false;
        GamepadConnected = false;
    }
}
