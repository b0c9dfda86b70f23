using System.Numerics;

namespace Tavro.Platform.Ui;

/// <summary>
/// A measure for runs without a font: letter widths by kind, close to a common sans-serif font, so layouts
/// come out nearly as they do in the window.
/// </summary>
public sealed class ApproximateTextMeasure : ITextMeasure
{
    private const float BoldWidening = 1.06f;

    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        var widest = 0f;
        var line = 0f;
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }

            line += Share(c);
        }

        widest = MathF.Max(widest, line) * fontSize * (bold ? BoldWidening : 1f);
        return new Vector2(widest, lines * fontSize);
    }

    private static float Share(char c) => c switch
    {
        ' ' => 0.32f,
        'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or ':' or ';' or '|' => 0.3f,
        'f' or 't' or 'r' or 'I' or '(' or ')' => 0.42f,
        'm' or 'w' => 0.92f,
        'M' or 'W' => 1f,
        >= 'A' and <= 'Z' => 0.7f,
        >= '0' and <= '9' => 0.64f,
        _ => 0.61f,
    };
}
