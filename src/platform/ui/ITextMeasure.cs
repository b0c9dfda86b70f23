using System.Numerics;

namespace Tavro.Platform.Ui;

/// <summary>How large a text draws: the host with a window measures with its font, headless runs estimate.</summary>
public interface ITextMeasure
{
    /// <summary>Width and height of the text at a letter height, in the same units as the height.</summary>
    Vector2 Measure(string text, float fontSize, bool bold);
}
