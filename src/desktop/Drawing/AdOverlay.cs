using System.Numerics;
using Raylib_cs;
using Tavro.Platform.Ads;
using Tavro.Platform.Input;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// The full-screen ad the offline network shows: a house ad for the game itself with a close button. While it
/// shows, the pointer belongs to it and the game gets no input; a press on the button closes the ad, a press
/// anywhere else on the card counts as a click.
/// </summary>
internal sealed class AdOverlay(Font font)
{
    private const string Title = "Tavro - Festival Edition!";
    private const string Tagline = "Spray your way through the town";
    private const string Reward = "Watch to the end to get back in the run";
    private const string TestLabel = "Test ad";

    private static readonly Color Dim = new(10, 8, 20, 235);
    private static readonly Color Card = new(255, 244, 226, 255);
    private static readonly Color Ink = new(60, 28, 80, 255);
    private static readonly Color[] Splashes =
    [
        new(240, 70, 120, 255), new(255, 190, 40, 255), new(60, 190, 230, 255), new(120, 210, 90, 255),
    ];

    /// <summary>Takes the frame's pointer for the ad on screen; true when an ad shows and the game must get no input.</summary>
    public static bool TakeInput(AdNetwork network, InputFrame frame)
    {
        if (network.ShownAd is null)
        {
            return false;
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            var card = CardRect(frame.ScreenSize);
            if (Raylib.CheckCollisionPointRec(frame.PointerPosition, CloseRect(card)))
            {
                network.CloseShownAd();
            }
            else if (Raylib.CheckCollisionPointRec(frame.PointerPosition, card))
            {
                network.ClickShownAd();
            }
        }

        var screen = frame.ScreenSize;
        frame.Clear();
        frame.ScreenSize = screen;
        return true;
    }

    public void Draw(AdNetwork network, Vector2 screen)
    {
        var ad = network.ShownAd;
        if (ad is null)
        {
            return;
        }

        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, Dim);
        var card = CardRect(screen);
        Raylib.DrawRectangleRounded(card, 0.08f, 8, Card);
        for (var i = 0; i < Splashes.Length; i++)
        {
            var centre = new Vector2(card.X + card.Width * (0.15f + 0.23f * i), card.Y + card.Height * 0.3f);
            Raylib.DrawCircleV(centre, card.Height * (0.09f + 0.02f * (i % 2)), Splashes[i]);
        }

        var size = card.Height * 0.11f;
        Centred(Title, card.Y + card.Height * 0.52f, card, size);
        Centred(Tagline, card.Y + card.Height * 0.68f, card, size * 0.6f);
        if (ad.Kind != AdKind.Interstitial)
        {
            Centred(Reward, card.Y + card.Height * 0.8f, card, size * 0.45f);
        }

        if (ad.IsTestAd)
        {
            Raylib.DrawTextEx(font, TestLabel, new Vector2(card.X + 16, card.Y + 12), size * 0.4f, 1, Ink);
        }

        var close = CloseRect(card);
        Raylib.DrawCircleV(new Vector2(close.X + close.Width / 2, close.Y + close.Height / 2), close.Width / 2, Ink);
        var inset = close.Width * 0.3f;
        Raylib.DrawLineEx(new Vector2(close.X + inset, close.Y + inset),
            new Vector2(close.X + close.Width - inset, close.Y + close.Height - inset), 4, Card);
        Raylib.DrawLineEx(new Vector2(close.X + close.Width - inset, close.Y + inset),
            new Vector2(close.X + inset, close.Y + close.Height - inset), 4, Card);
    }

    private static Rectangle CardRect(Vector2 screen)
    {
        var width = MathF.Min(screen.X * 0.8f, screen.Y * 1.4f);
        var height = width * 0.6f;
        return new Rectangle((screen.X - width) / 2, (screen.Y - height) / 2, width, height);
    }

    private static Rectangle CloseRect(Rectangle card)
    {
        var side = MathF.Max(32f, card.Height * 0.1f);
        return new Rectangle(card.X + card.Width - side - 12, card.Y + 12, side, side);
    }

    private void Centred(string text, float y, Rectangle card, float size)
    {
        var measured = Raylib.MeasureTextEx(font, text, size, 1);
        Raylib.DrawTextEx(font, text, new Vector2(card.X + (card.Width - measured.X) / 2, y), size, 1, Ink);
    }
}
