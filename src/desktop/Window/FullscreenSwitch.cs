using Raylib_cs;

namespace Tavro.Desktop.Window;

/// <summary>F11 and Alt+Enter switch between the window and a borderless window covering the monitor.</summary>
internal static class FullscreenSwitch
{
    public static void Update()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Toggle();
        }
    }

    public static void Toggle() => Raylib.ToggleBorderlessWindowed();

    public static bool IsOn => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
}
