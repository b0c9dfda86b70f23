namespace Tavro.Platform.Input;

/// <summary>How keys are named to the player ("W", "Space", "Up") and read back from stored names.</summary>
public static class KeyNames
{
    public static string Of(KeyCode key) => key switch
    {
        >= KeyCode.A and <= KeyCode.Z => ((char)('A' + (key - KeyCode.A))).ToString(),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.Return => "Enter",
        KeyCode.LeftShift => "Shift",
        KeyCode.LeftControl => "Ctrl",
        KeyCode.None => "none",
        _ => key.ToString(),
    };

    /// <summary>The key of a name made by <see cref="Of"/>; false for a name no key has.</summary>
    public static bool TryParse(string name, out KeyCode key)
    {
        foreach (var candidate in Enum.GetValues<KeyCode>())
        {
            if (candidate != KeyCode.None && string.Equals(Of(candidate), name, StringComparison.OrdinalIgnoreCase))
            {
                key = candidate;
                return true;
            }
        }

        key = KeyCode.None;
        return false;
    }
}
