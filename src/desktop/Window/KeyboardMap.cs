/*
 * Pairs raylib keys with the game's key codes in one array, built once when the type is
 * initialized: 11 named keys, then 10 digits and 26 letters, 47 pairs in all.
 */
using Raylib_cs;
using Tavro.Platform.Input;

namespace Tavro.Desktop.Window;

/// <summary>The raylib key behind each key the game can ask about.</summary>
internal static class KeyboardMap
{
    public static readonly (KeyboardKey Raylib, KeyCode Game)[] Keys = Build();

    private static (KeyboardKey, KeyCode)[] Build()
    {
        var keys = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl),
        };
        // Relies on both enums numbering the digits consecutively: i = 3 pairs KeyboardKey.Three
        // with Alpha3.
        for (var i = 0; i < 10; i++)
        {
            keys.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        }

        // The letters need the same consecutive order in both enums; i = 25 pairs Z with Z.
        for (var i = 0; i < 26; i++)
        {
            keys.Add((KeyboardKey.A + i, KeyCode.A + i));
        }

        return [.. keys];
    }
}
