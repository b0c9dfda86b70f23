using System.Numerics;
using Raylib_cs;
using Tavro.Platform.Input;

namespace Tavro.Desktop.Window;

/// <summary>
/// Fills the game's input from the window each frame: the mouse as the primary pointer and as touch 0, the
/// keyboard, and the first gamepad's left stick, A (fire) and B (back).
/// </summary>
internal sealed class WindowInput
{
    private const int Gamepad = 0;
    private const float StickDeadZone = 0.2f;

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
        CapturePointer(frame, mouse, mouseHeld);
        CaptureKeys(frame);
        frame.Move = Steering();
        frame.FireHeld = Raylib.IsKeyDown(KeyboardKey.Space) || PadDown(GamepadButton.RightFaceDown);
        frame.GamepadConnected = Raylib.IsGamepadAvailable(Gamepad);
        if (Raylib.IsGamepadAvailable(Gamepad) && Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceRight))
        {
            frame.KeysDown.Add(KeyCode.Escape);
            frame.KeysHeld.Add(KeyCode.Escape);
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

    private static Vector2 Steering()
    {
        var move = new Vector2(
            Axis(KeyboardKey.D, KeyboardKey.Right) - Axis(KeyboardKey.A, KeyboardKey.Left),
            Axis(KeyboardKey.W, KeyboardKey.Up) - Axis(KeyboardKey.S, KeyboardKey.Down));
        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            // The stick's y grows downward; the game's forward is up.
            var stick = new Vector2(
                Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
            if (stick.Length() > StickDeadZone)
            {
                move += stick;
            }
        }

        return move.LengthSquared() > 1f ? Vector2.Normalize(move) : move;
    }

    private static float Axis(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;

    private static bool PadDown(GamepadButton button) =>
        Raylib.IsGamepadAvailable(Gamepad) && Raylib.IsGamepadButtonDown(Gamepad, button);
}
