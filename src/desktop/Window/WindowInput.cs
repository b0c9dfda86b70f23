using System.Numerics;
using Raylib_cs;
using Tavro.Platform.Input;
using PadButton = Tavro.Platform.Input.GamepadButton;
using RaylibPad = Raylib_cs.GamepadButton;

namespace Tavro.Desktop.Window;

/// <summary>
/// Fills the game's input from the window each frame: the mouse as the primary pointer and as touch 0, the
/// keyboard, the first gamepad's left stick and buttons, and whether the window has the focus. What the keys
/// and buttons mean is the game's business (its bindings).
/// </summary>
internal sealed class WindowInput
{
    private const int Gamepad = 0;

    private static readonly (RaylibPad Raylib, PadButton Game)[] PadButtons =
    [
        (RaylibPad.RightFaceDown, PadButton.A),
        (RaylibPad.RightFaceRight, PadButton.B),
        (RaylibPad.RightFaceLeft, PadButton.X),
        (RaylibPad.RightFaceUp, PadButton.Y),
        (RaylibPad.MiddleRight, PadButton.Start),
        (RaylibPad.MiddleLeft, PadButton.Select),
        (RaylibPad.LeftFaceUp, PadButton.DPadUp),
        (RaylibPad.LeftFaceDown, PadButton.DPadDown),
        (RaylibPad.LeftFaceLeft, PadButton.DPadLeft),
        (RaylibPad.LeftFaceRight, PadButton.DPadRight),
        (RaylibPad.LeftTrigger1, PadButton.LeftShoulder),
        (RaylibPad.RightTrigger1, PadButton.RightShoulder),
    ];

    private Vector2 _lastPointer;
    private bool _wasHeld;

    public InputFrame Frame { get; } = new();

    /// <summary>Reads this frame's input; Return is held back while Alt is down, since Alt+Enter belongs to the window.</summary>
    public void Capture(Vector2 screen) =>
        Capture(screen, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));

    /// <summary>Reads this frame's input with the mouse where it is given (the window's own, or a scripted one).</summary>
    public void Capture(Vector2 screen, Vector2 mouse, bool mouseHeld)
    {
        var frame = Frame;
        frame.Clear();
        frame.ScreenSize = screen;
        frame.WindowFocused = Raylib.IsWindowFocused();
        CapturePointer(frame, mouse, mouseHeld);
        CaptureKeys(frame);
        CaptureGamepad(frame);
    }

    private static void CaptureGamepad(InputFrame frame)
    {
        if (!Raylib.IsGamepadAvailable(Gamepad))
        {
            return;
        }

        frame.GamepadConnected = true;

        // The stick's y grows downward; the game's forward is up.
        frame.GamepadStick = new Vector2(
            Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        foreach (var (button, code) in PadButtons)
        {
            if (Raylib.IsGamepadButtonDown(Gamepad, button))
            {
                frame.GamepadButtonsHeld.Add(code);
            }

            if (Raylib.IsGamepadButtonPressed(Gamepad, button))
            {
                frame.GamepadButtonsDown.Add(code);
            }
        }
    }
    private void CapturePointer(InputFrame frame, Vector2 position, bool held)
    {
        var delta = position - _lastPointer;
        frame.PointerPosition = position;
        frame.PointerHeld = held;
        if (held && !_wasHeld)
        {
            frame.Touches.Add(new Touch(0, TouchPhase.Began, position, Vector2.Zero));
        }
        else if (held)
        {
            var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            frame.Touches.Add(new Touch(0, phase, position, delta));
        }
        else if (_wasHeld)
        {
            frame.Touches.Add(new Touch(0, TouchPhase.Ended, position, delta));
        }

        _lastPointer = position;
        _wasHeld = held;
    }

    private static void CaptureKeys(InputFrame frame)
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        foreach (var (key, code) in KeyboardMap.Keys)
        {
            if (alt && code == KeyCode.Return)
            {
                continue;
            }

            if (Raylib.IsKeyPressed(key))
            {
                frame.KeysDown.Add(code);
            }

            if (Raylib.IsKeyDown(key))
            {
                frame.KeysHeld.Add(code);
            }
        }
    }
}
