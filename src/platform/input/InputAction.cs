namespace Tavro.Platform.Input;

/// <summary>What the player means by a key or a gamepad button; <see cref="InputBindings"/> maps keys to these.</summary>
public enum InputAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Fire,
    Pause,
}
