/*
 * Paints the ad the network is showing over the whole screen, back to front: dimming, card,
 * splashes, texts, then the close button. Draw is the way in and must run on each frame while
 * raylib is drawing. It takes the card and button rectangles from AdLayout and scales most other
 * sizes from their heights. Every text goes through Label, which shares one cache of encoded bytes
 * with Measure.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Tavro.Platform.Ads;
using Tavro.Platform.Ui;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// Draws the full-screen ad the offline network shows: a house ad for the game itself on a card, with a large
/// close button, and on rewarded ads a countdown to the reward. Where the card and the button sit comes from
/// <see cref="AdLayout"/>, the same rectangles the network tests the pointer against.
/// </summary>
internal sealed unsafe class AdOverlay(Font font)
{
    private const string Title = "Tavro - Festival Edition!";
    private const string Tagline = "Spray your way through the town";
    private const string CloseLabel = "Close";
    private const string Earned = "Reward earned! Close the ad to get back in the run";
    private const string NoRewardYet = "Closing now gives no reward";
    private const string TestLabel = "Test ad";

    private static readonly Color Dim = new(10, 8, 20, 235);
    private static readonly Color CardColour = new(255, 244, 226, 255);
    private static readonly Color Ink = new(60, 28, 80, 255);
    private static readonly Color Groove = new(60, 28, 80, 60);
    private static readonly Color CloseFace = new(30, 12, 40, 255);
    private static readonly Color CloseEdge = new(255, 255, 255, 255);
    private static readonly Color[] Splashes =
    [
        new(240, 70, 120, 255), new(255, 190, 40, 255), new(60, 190, 230, 255), new(120, 210, 90, 255),
    ];

    // Texts are drawn from cached UTF-8 bytes, so a shown ad allocates nothing per frame.
    private readonly Dictionary<string, byte[]> _encoded = [];
    /// <summary>
    /// The index is the number of whole seconds left, so entry 3 reads "Reward in 3…".
    /// </summary>
    private readonly List<string> _countdowns = [];

    public void Draw(AdNetwork network, Vector2 screen)
    {
        var ad = network.ShownAd;
        if (ad is null)
        {
            return;
        }

        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, Dim);
        var card = ToRectangle(AdLayout.Card(screen));
        Raylib.DrawRectangleRounded(card, 0.08f, 8, CardColour);
        for (var i = 0; i < Splashes.Length; i++)
        {
            // Centres fall at 15%, 38%, 61% and 84% of the card's width, and radii alternate
            // between 9% and 11% of its height.
            var centre = new Vector2(card.X + card.Width * (0.15f + 0.23f * i), card.Y + card.Height * 0.3f);
            Raylib.DrawCircleV(centre, card.Height * (0.09f + 0.02f * (i % 2)), Splashes[i]);
        }

        var size = card.Height * 0.11f;
        Centred(Title, card.Y + card.Height * 0.5f, card, size);
        Centred(Tagline, card.Y + card.Height * 0.64f, card, size * 0.6f);
        if (ad.GrantsReward)
        {
            DrawCountdown(network, card, size);
        }

        if (ad.IsTestAd)
        {
            Label(TestLabel, new Vector2(card.X + 16, card.Y + 12), size * 0.4f, Ink);
        }

        // Drawn last so nothing covers it, and on every ad, whether or not the reward has been
        // earned.
        DrawCloseButton(AdLayout.CloseButton(screen));
    }

    private static Rectangle ToRectangle(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>"Reward in 3…" over a filling bar while the ad must still be watched, then that the reward is earned.</summary>
    private void DrawCountdown(AdNetwork network, Rectangle card, float size)
    {
        var left = network.RewardSecondsLeft;
        var watch = network.Options.RewardedWatchSeconds;
        var bar = new Rectangle(card.X + card.Width * 0.15f, card.Y + card.Height * 0.9f, card.Width * 0.7f, card.Height * 0.025f);
        Raylib.DrawRectangleRounded(bar, 1f, 6, Groove);
        // A watch time of zero or less counts as fully watched, which also avoids dividing by
        // zero. With 5 seconds to watch and 2 left the share is 1 - 2/5 = 0.6; the clamp keeps the
        // bar inside its groove.
        var done = watch <= 0 ? 1f : (float)Math.Clamp(1 - left / watch, 0, 1);
        Raylib.DrawRectangleRounded(bar with { Width = bar.Width * done }, 1f, 6, Splashes[0]);
        if (network.IsRewardEarned)
        {
            Centred(Earned, card.Y + card.Height * 0.78f, card, size * 0.45f);
            return;
        }

        // Rounding up shows 3 for 2.1 seconds left, so 0 never appears while time remains.
        Centred(Countdown((int)Math.Ceiling(left)), card.Y + card.Height * 0.76f, card, size * 0.55f);
        Centred(NoRewardYet, card.Y + card.Height * 0.84f, card, size * 0.35f);
    }

    /// <summary>A dark pill with a white rim, a cross and the word "Close": easy to see and to hit.</summary>
    private void DrawCloseButton(UiRect button)
    {
        var rect = ToRectangle(button);
        var rim = MathF.Max(3f, button.Height * 0.06f);
        Raylib.DrawRectangleRounded(rect, 1f, 12, CloseEdge);
        // The dark face is inset by the rim on all four sides, hence twice the rim off each
        // dimension; what stays visible of the pill beneath is the white edge.
        Raylib.DrawRectangleRounded(
            new Rectangle(rect.X + rim, rect.Y + rim, rect.Width - 2 * rim, rect.Height - 2 * rim), 1f, 12, CloseFace);

        var cross = button.Height * 0.36f;
        // The cross is 0.36 heights wide, so around 0.62 it spans 0.44 to 0.80 of the button's
        // height from the left edge, clear of the label's start at 1.05.
        var crossCentre = new Vector2(button.X + button.Height * 0.62f, button.Y + button.Height / 2);
        var half = cross / 2;
        var stroke = MathF.Max(3f, button.Height * 0.09f);
        Raylib.DrawLineEx(crossCentre - new Vector2(half), crossCentre + new Vector2(half), stroke, CloseEdge);
        Raylib.DrawLineEx(crossCentre + new Vector2(half, -half), crossCentre + new Vector2(-half, half), stroke, CloseEdge);

        var textSize = button.Height * 0.48f;
        var measured = Measure(CloseLabel, textSize);
        var textLeft = button.X + button.Height * 1.05f;
        // The room left for the label after the cross and a right margin of 0.3 heights. On a 200
        // by 60 button it runs from 63 to 182, and the word is centred in those 119 pixels.
        var textSpace = button.X + button.Width - button.Height * 0.3f - textLeft;
        Label(CloseLabel, new Vector2(textLeft + (textSpace - measured.X) / 2, button.Y + (button.Height - measured.Y) / 2),
            textSize, CloseEdge);
    }

    private string Countdown(int seconds)
    {
        // Adds the missing texts up to the wanted second. A first call with 5 builds entries 0 to
        // 5, and the later 4, 3 and so on only look them up. The value is used as an index, so it
        // must not be negative.
        for (var i = _countdowns.Count; i <= seconds; i++)
        {
            _countdowns.Add("Reward in " + i + "\u2026");
        }

        return _countdowns[seconds];
    }

    private void Centred(string text, float y, Rectangle card, float size)
    {
        var measured = Measure(text, size);
        Label(text, new Vector2(card.X + (card.Width - measured.X) / 2, y), size, Ink);
    }

    private Vector2 Measure(string text, float size)
    {
        // Pinned so the garbage collector cannot move the array while native code reads it. The
        // spacing of 1 must match the one in Label, or centred texts drift.
        fixed (byte* bytes = Encoded(text))
        {
            return Raylib.MeasureTextEx(font, (sbyte*)bytes, size, 1);
        }
    }

    private void Label(string text, Vector2 at, float size, Color colour)
    {
        fixed (byte* bytes = Encoded(text))
        {
            Raylib.DrawTextEx(font, (sbyte*)bytes, at, size, 1, colour);
        }
    }

    /// <summary>
    /// Entries stay for the overlay's lifetime, which suits a small, repeating set of texts.
    /// </summary>
    private byte[] Encoded(string text)
    {
        if (!_encoded.TryGetValue(text, out var bytes))
        {
            // The extra byte stays zero, as new arrays are cleared, and ends the string for
            // raylib: "Close" takes 6 bytes.
            bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            _encoded[text] = bytes;
        }

        return bytes;
    }
}
