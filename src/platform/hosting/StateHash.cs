using System.Globalization;
using System.Text;
using Tavro.Platform.Stores;

namespace Tavro.Platform.Hosting;

/// <summary>
/// A fingerprint of a running game's state: every object's name, tag, active flag, placement and local
/// variables in creation order, the global variables, and the frame count. Two runs with the same seed and input give the same fingerprint.
/// </summary>
public static class StateHash
{
    // A level's state runs to tens of kilobytes of text: it is hashed a few kilobytes at a time as it is written,
    // through small buffers, rather than kept whole in a large fresh one.
    private const int TextRoom = 2 * 1024;
    private const int HashEvery = 1536;
    // Well inside the whole numbers a float holds exactly, and below where its text turns to an exponent.
    private const float WholeNumbersBelow = 1e6f;

    public static string Of(Game game)
    {
        var text = new StringBuilder(TextRoom);
        using var hash = new Utf8TextHash();
        var numbers = new RoundTripTexts();
        text.Append(game.Time.FrameCount).Append('|').Append(game.Scenes.ActiveScene.Name).Append('\n');
        game.Globals.AppendState(text);
        text.Append('\n');
        var all = game.Registry.All;
        for (var i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.IsDestroyed)
            {
                continue;
            }

            var p = o.Transform.Position;
            var e = o.Transform.EulerAngles;
            text.Append(o.Name).Append('|').Append(o.Tag).Append('|').Append(o.ActiveSelf ? '1' : '0').Append('|');
            AppendNumber(text, numbers, p.X, ',');
            AppendNumber(text, numbers, p.Y, ',');
            AppendNumber(text, numbers, p.Z, '|');
            AppendNumber(text, numbers, e.X, ',');
            AppendNumber(text, numbers, e.Y, ',');
            AppendNumber(text, numbers, e.Z, '|');
            o.GetComponent<LocalVariables>()?.Variables.AppendState(text);
            text.Append('\n');
            if (text.Length >= HashEvery)
            {
                hash.Take(text);
            }
        }

        hash.Take(text);
        return Convert.ToHexString(hash.Finish());
    }

    /// <summary>
    /// A number as its shortest round-trip text, then a separator. Whole numbers (the many zero angles and
    /// grid positions) are written as integers, which is the same text without the search for the shortest digits.
    /// </summary>
    private static void AppendNumber(StringBuilder text, RoundTripTexts numbers, float value, char separator)
    {
        // The cast cuts off the fraction as a truncation would, without a call into the C library.
        if (MathF.Abs(value) < WholeNumbersBelow && (int)value == value && !(value == 0f && float.IsNegative(value)))
        {
            Span<char> digits = stackalloc char[12];
            ((int)value).TryFormat(digits, out var length, provider: CultureInfo.InvariantCulture);
            text.Append(digits[..length]);
        }
        else
        {
            numbers.Append(text, value);
        }

        text.Append(separator);
    }
}
