namespace Tavro.Platform.Input;

/// <summary>
/// Which key and gamepad button stand for each action. Each action has one key the player may change and may
/// have fixed extra keys (the arrows steer whatever the player chose). Binding a key another action holds
/// hands that action the key it had, so no key ever means two actions.
/// </summary>
public sealed class InputBindings
{
    private static readonly InputAction[] AllActions = Enum.GetValues<InputAction>();

    private readonly KeyCode[] _keys = new KeyCode[AllActions.Length];
    private readonly KeyCode[] _extraKeys = new KeyCode[AllActions.Length];
    private readonly GamepadButton?[] _buttons = new GamepadButton?[AllActions.Length];

    public InputBindings() => Reset();

    /// <summary>Every action, in the order settings list them.</summary>
    public static IReadOnlyList<InputAction> Actions => AllActions;

    /// <summary>The key the player chose (or the default) for an action.</summary>
    public KeyCode KeyOf(InputAction action) => _keys[(int)action];

    /// <summary>The fixed extra key of an action, <see cref="KeyCode.None"/> when it has none.</summary>
    public KeyCode ExtraKeyOf(InputAction action) => _extraKeys[(int)action];

    public GamepadButton? ButtonOf(InputAction action) => _buttons[(int)action];

    /// <summary>The action whose chosen key this is, if any.</summary>
    public InputAction? ActionOf(KeyCode key)
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            if (_keys[i] == key)
            {
                return AllActions[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Gives an action a key; an action that had this key takes the action's old one. The back key and
    /// <see cref="KeyCode.None"/> cannot be bound. The action that gave up its key, if any.
    /// </summary>
    public InputAction? Bind(InputAction action, KeyCode key)
    {
        if (!CanBind(key))
        {
            throw new ArgumentException($"{KeyNames.Of(key)} cannot be bound to an action.", nameof(key));
        }

        var old = _keys[(int)action];
        var holder = ActionOf(key);
        if (holder is { } other && other != action)
        {
            _keys[(int)other] = old;
        }

        _keys[(int)action] = key;
        return holder == action ? null : holder;
    }

    /// <summary>Back to the default keys: WASD, Space to fire, P to pause; arrows steer too.</summary>
    public void Reset()
    {
        Set(InputAction.MoveForward, KeyCode.W, KeyCode.UpArrow, GamepadButton.DPadUp);
        Set(InputAction.MoveBack, KeyCode.S, KeyCode.DownArrow, GamepadButton.DPadDown);
        Set(InputAction.MoveLeft, KeyCode.A, KeyCode.LeftArrow, GamepadButton.DPadLeft);
        Set(InputAction.MoveRight, KeyCode.D, KeyCode.RightArrow, GamepadButton.DPadRight);
        Set(InputAction.Fire, KeyCode.Space, KeyCode.None, GamepadButton.A);
        Set(InputAction.Pause, KeyCode.P, KeyCode.None, GamepadButton.Start);
    }

    /// <summary>Whether a key can stand for an action: not the back key, and a real key.</summary>
    public static bool CanBind(KeyCode key) => key is not (KeyCode.None or KeyCode.Escape);

    private void Set(InputAction action, KeyCode key, KeyCode extra, GamepadButton button)
    {
        _keys[(int)action] = key;
        _extraKeys[(int)action] = extra;
        _buttons[(int)action] = button;
    }
}
