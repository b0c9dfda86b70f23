using Raylib_cs;

namespace Tavro.Desktop.Window;

/// <summary>F11 and Alt+Enter switch between the window and a borderless window covering the monitor.</summary>
internal static class FullscreenSwitch
{
    /// <summary>Whether the window covers the monitor now.</summary>
    public static bool IsOn => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Switches on F11 or Alt+Enter; true when it switched.</summary>
    public static bool Update()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Toggle();
            return true;
        }

        return false;
    }

    public static void Toggle() => Raylib.ToggleBorderlessWindowed();
}
