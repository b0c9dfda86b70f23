namespace Tavro.Scenes.Hud;

/// <summary>
/// Fits a tutorial line onto a card: a long line is broken at the spaces nearest its halves (or, when very
/// long, its thirds), and the letters shrink, never below a readable size, when a line is still too long.
/// </summary>
internal static class CardText
{
    /// <summary>Characters that fit on one line of the card at <see cref="LargeSize"/>.</summary>
    public const int LineLength = 28;

    public const float LargeSize = 56f;
    public const float SmallestSize = 44f;

    /// <summary>Three lines fill the card's height at this size.</summary>
    private const float ThreeLineSize = 48f;

    /// <summary>Texts longer than this take three lines rather than two.</summary>
    private const int TwoLineLength = 2 * 36;

    /// <summary>The text as one, two or three lines; a text that already has its own line breaks is kept.</summary>
    public static string Lines(string text)
    {
        var trimmed = text.Trim();
        if (trimmed.Length <= LineLength || trimmed.Contains('\n'))
        {
            return trimmed;
        }

        if (trimmed.Length <= TwoLineLength)
        {
            return BreakNear(trimmed, trimmed.Length / 2);
        }

        var first = BreakNear(trimmed, trimmed.Length / 3);
        var cut = first.IndexOf('\n');
        return cut < 0 ? first : first[..(cut + 1)] + BreakNear(first[(cut + 1)..], (first.Length - cut - 1) / 2);
    }

    /// <summary>The letter size at which the longest of the lines fits the card.</summary>
    public static float FontSize(string lines)
    {
        var longest = 0;
        var count = 0;
        foreach (var line in lines.Split('\n'))
        {
            longest = Math.Max(longest, line.Length);
            count++;
        }

        var size = longest <= LineLength ? LargeSize : MathF.Max(SmallestSize, LargeSize * LineLength / longest);
        return count > 2 ? MathF.Min(size, ThreeLineSize) : size;
    }

    /// <summary>The text with its space nearest the given place turned into a line break.</summary>
    private static string BreakNear(string text, int place)
    {
        var breakAt = -1;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == ' ' && (breakAt < 0 || Math.Abs(i - place) < Math.Abs(breakAt - place)))
            {
                breakAt = i;
            }
        }

        return breakAt < 0 ? text : text[..breakAt] + "\n" + text[(breakAt + 1)..];
    }
}
