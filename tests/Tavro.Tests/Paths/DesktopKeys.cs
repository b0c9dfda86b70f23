using Tavro.Platform.Hosting;
using Tavro.Platform.Input;

namespace Tavro.Tests.Paths;

/// <summary>
/// Keyboard and gamepad input for the desktop paths, by the names a test table uses: keys ("Return", "Tab",
/// "ShiftTab", "Down"), gamepad buttons ("PadA", "PadB", "PadDown") and a push of the stick ("StickDown").
/// </summary>
internal static class DesktopKeys
{
    public static void Press(HeadlessHost host, string input)
    {
        switch (input)
        {
            case "ShiftTab":
                host.Input.KeysHeld.Add(KeyCode.LeftShift);
                host.PressKey(KeyCode.Tab);
                host.Input.KeysHeld.Remove(KeyCode.LeftShift);
                break;
            case "StickDown":
                host.Input.GamepadConnected = true;
                host.Input.GamepadStick = new System.Numerics.Vector2(0f, -1f);
                host.Step();
                host.Input.GamepadStick = System.Numerics.Vector2.Zero;
                host.Step();
                break;
            case var pad when pad.StartsWith("Pad", StringComparison.Ordinal):
                host.PressButton(Enum.Parse<GamepadButton>(pad["Pad".Length..]));
                break;
            default:
                host.PressKey(Key(input));
                break;
        }
    }

    private static KeyCode Key(string name) => name switch
    {
        "Up" => KeyCode.UpArrow,
        "Down" => KeyCode.DownArrow,
        "Left" => KeyCode.LeftArrow,
        "Right" => KeyCode.RightArrow,
        _ => Enum.Parse<KeyCode>(name),
    };
}
