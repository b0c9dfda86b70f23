using System.Numerics;
using Tavro.Platform.Ui;

namespace Tavro.Platform.Ads;

/// <summary>
/// Where a shown ad sits on a screen of a given size, in screen pixels (y down): the card in the middle and its
/// close button in the card's top right corner. Hosts draw the ad here and the pointer is tested against it.
/// </summary>
public static class AdLayout
{
    /// <summary>The close button is never smaller than a fingertip.</summary>
    public const float MinCloseHeight = 56f;

    public static UiRect Card(Vector2 screen)
    {
        var width = MathF.Min(screen.X * 0.8f, screen.Y * 1.4f);
        var height = width * 0.6f;
        return new UiRect((screen.X - width) / 2, (screen.Y - height) / 2, width, height);
    }

    /// <summary>A wide pill carrying a cross and the word "Close", inset from the card's corner.</summary>
    public static UiRect CloseButton(Vector2 screen)
    {
        var card = Card(screen);
        var height = MathF.Max(MinCloseHeight, card.Height * 0.14f);
        var width = height * 2.6f;
        var margin = height * 0.25f;
        return new UiRect(card.X + card.Width - width - margin, card.Y + margin, width, height);
    }
}
