namespace Tavro.Scenes.Hud;

/// <summary>
/// Fits a tutorial line onto a card: a long line is broken at the space nearest its middle, and the letters
/// shrink, never below a readable size, when a line is still too long.
/// </summary>
internal static class CardText
{
    /// <summary>Characters that fit on one line of the card at <see cref="LargeSize"/>.</summary>
    public const int LineLength = 28;

    public const float LargeSize = 56f;
    public const float SmallestSize = 44f;

    /// <summary>The text as one or two lines; a text that already has its own line breaks is kept.</summary>
    public static string Lines(string text)
    {
        var trimmed = text.Trim();
        if (trimmed.Length <= LineLength || trimmed.Contains('\n'))
        {
            return trimmed;
        }

        var middle = trimmed.Length / 2;
        var breakAt = -1;
        for (var i = 0; i < trimmed.Length; i++)
        {
            if (trimmed[i] == ' ' && (breakAt < 0 || Math.Abs(i - middle) < Math.Abs(breakAt - middle)))
            {
                breakAt = i;
            }
        }

        return breakAt < 0 ? trimmed : trimmed[..breakAt] + "\n" + trimmed[(breakAt + 1)..];
    }

    /// <summary>The letter size at which the longest of the lines fits the card.</summary>
    public static float FontSize(string lines)
    {
        var longest = 0;
        foreach (var line in lines.Split('\n'))
        {
            longest = Math.Max(longest, line.Length);
        }

        return longest <= LineLength ? LargeSize : MathF.Max(SmallestSize, LargeSize * LineLength / longest);
    }
}
