using Tavro.Platform.Core;

namespace Tavro.Hero;

/// <summary>
/// Spray colours that stay apart for the three common kinds of colour blindness (red-, green- and blue-weak
/// eyes): a palette chosen for that, each tone also differing in lightness.
/// </summary>
public static class ColourAidPalette
{
    public static readonly Colour[] Colours =
    [
        new(0.9f, 0.62f, 0f),
        new(0.34f, 0.71f, 0.91f),
        new(0f, 0.62f, 0.45f),
        new(0.94f, 0.89f, 0.26f),
        new(0f, 0.45f, 0.7f),
        new(0.84f, 0.37f, 0f),
        new(0.8f, 0.47f, 0.65f),
    ];
}
