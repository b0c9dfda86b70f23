using System.Numerics;

namespace Tavro.Platform.Input;

/// <summary>
/// The input of the current frame, as behaviours read it. It changes only between frames. Steering and firing
/// combine what the host gave directly with the keys and gamepad buttons bound to those actions.
/// </summary>
public sealed class InputState
{
    /// <summary>Stick travel below this share counts as rest, so a worn stick does not creep.</summary>
    public const float StickDeadZone = 0.2f;

    private readonly List<Touch> _touches = [];
    private readonly HashSet<KeyCode> _keysDown = [];
    private readonly HashSet<KeyCode> _keysHeld = [];
    private readonly HashSet<GamepadButton> _buttonsDown = [];
    private readonly HashSet<GamepadButton> _buttonsHeld = [];

    public Vector2 ScreenSize { get; private set; } = new(1280, 720);

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The primary pointer went down in this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The primary pointer went up in this frame.</summary>
    public bool PointerUp { get; private set; }

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    /// <summary>Which keys and buttons stand for the actions; the game may change them.</summary>
    public InputBindings Bindings { get; } = new();

    /// <summary>Steering from the host, the bound keys, the gamepad's d-pad and stick; at most 1 long.</summary>
    public Vector2 Move { get; private set; }

    public bool FireHeld { get; private set; }

    /// <summary>A gamepad is plugged in.</summary>
    public bool GamepadConnected { get; private set; }

    /// <summary>The gamepad's left stick past its dead zone, y forward.</summary>
    public Vector2 GamepadStick { get; private set; }

    /// <summary>The fire action went down this frame.</summary>
    public bool FireDown { get; private set; }

    /// <summary>The fire action went up this frame.</summary>
    public bool FireUp { get; private set; }

    /// <summary>The back key went down this frame: Escape, or B on a gamepad.</summary>
    public bool BackDown => _keysDown.Contains(KeyCode.Escape) || _buttonsDown.Contains(GamepadButton.B);

    /// <summary>The window has the keyboard focus.</summary>
    public bool WindowFocused { get; private set; } = true;

    public bool GetKeyDown(KeyCode key) => _keysDown.Contains(key);

    /// <summary>Some key or gamepad button went down this frame.</summary>
    public bool AnyKeyOrButtonDown => _keysDown.Count > 0 || _buttonsDown.Count > 0;

    public bool GetKey(KeyCode key) => _keysHeld.Contains(key);

    public bool GetButton(GamepadButton button) => _buttonsHeld.Contains(button);

    public bool GetButtonDown(GamepadButton button) => _buttonsDown.Contains(button);

    /// <summary>An action's key, extra key or gamepad button is held.</summary>
    public bool GetAction(InputAction action)
    {
        // Most frames hold no key or button at all: the stick and the fire button come in directly.
        if (_keysHeld.Count == 0 && _buttonsHeld.Count == 0)
        {
            return false;
        }

        var bindings = Bindings;
        return Held(bindings.KeyOf(action)) || Held(bindings.ExtraKeyOf(action))
            || (bindings.ButtonOf(action) is { } button && _buttonsHeld.Contains(button));
    }

    /// <summary>An action's key, extra key or gamepad button went down this frame.</summary>
    public bool GetActionDown(InputAction action)
    {
        if (_keysDown.Count == 0 && _buttonsDown.Count == 0)
        {
            return false;
        }

        var bindings = Bindings;
        return Down(bindings.KeyOf(action)) || Down(bindings.ExtraKeyOf(action))
            || (bindings.ButtonOf(action) is { } button && _buttonsDown.Contains(button));
    }

    /// <summary>A key that went down this frame, <see cref="KeyCode.None"/> when none did.</summary>
    public KeyCode FirstKeyDown()
    {
        foreach (var key in _keysDown)
        {
            return key;
        }

        return KeyCode.None;
    }

    public Touch GetTouch(int index) => _touches[index];

    internal void Apply(InputFrame? frame)
    {
        var wasHeld = PointerHeld;
        var wasFire = FireHeld;
        var oldPosition = PointerPosition;
        _touches.Clear();
        _keysDown.Clear();
        _keysHeld.Clear();
        _buttonsDown.Clear();
        _buttonsHeld.Clear();
        var direct = Vector2.Zero;
        var directFire = false;
        if (frame is null)
        {
            PointerHeld = false;
            GamepadConnected = false;
            GamepadStick = Vector2.Zero;
        }
        else
        {
            ScreenSize = frame.ScreenSize;
            PointerPosition = frame.PointerPosition;
            PointerHeld = frame.PointerHeld;
            _touches.AddRange(frame.Touches);
            CopyInto(frame.KeysDown, _keysDown);
            CopyInto(frame.KeysHeld, _keysHeld);
            CopyInto(frame.GamepadButtonsDown, _buttonsDown);
            CopyInto(frame.GamepadButtonsHeld, _buttonsHeld);
            direct = frame.Move;
            directFire = frame.FireHeld;
            GamepadConnected = frame.GamepadConnected;
            GamepadStick = frame.GamepadStick.Length() > StickDeadZone ? frame.GamepadStick : Vector2.Zero;
            WindowFocused = frame.WindowFocused;
        }

        var move = direct + GamepadStick + new Vector2(
            Axis(InputAction.MoveRight) - Axis(InputAction.MoveLeft),
            Axis(InputAction.MoveForward) - Axis(InputAction.MoveBack));
        Move = move.LengthSquared() > 1f ? Vector2.Normalize(move) : move;
        FireHeld = directFire || GetAction(InputAction.Fire);
        PointerDelta = PointerPosition - oldPosition;
        PointerDown = PointerHeld && !wasHeld;
        PointerUp = !PointerHeld && wasHeld;
        FireDown = FireHeld && !wasFire;
        FireUp = !FireHeld && wasFire;
    }

    /// <summary>Copies through the sets' own enumerators, which allocate nothing each frame.</summary>
    private static void CopyInto<T>(HashSet<T> from, HashSet<T> to)
    {
        if (from.Count == 0)
        {
            return;
        }

        foreach (var item in from)
        {
            to.Add(item);
        }
    }

    private float Axis(InputAction action) => GetAction(action) ? 1f : 0f;

    private bool Held(KeyCode key) => key != KeyCode.None && _keysHeld.Contains(key);

    private bool Down(KeyCode key) => key != KeyCode.None && _keysDown.Contains(key);
}
