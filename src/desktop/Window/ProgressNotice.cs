using System.Numerics;
using System.Text;
using Raylib_cs;
using Tavro.Platform.Input;

namespace Tavro.Desktop.Window;

/// <summary>
/// A strip across the top of the window, over the game's own drawing, telling the player that progress is not
/// kept. A press on it hides it for the rest of the run; that press never reaches the game.
/// </summary>
internal sealed unsafe class ProgressNotice(string reason)
{
    private const float SmallestFont = 12f;
    private const string Elision = "...";

    private static readonly Color Back = new(128, 44, 28, 240);
    private static readonly Color Ink = new(255, 242, 228, 255);

    // Laid out again only when the window's size changes, so a shown notice allocates nothing per frame.
    private byte[] _utf8 = [];
    private Vector2 _laidOutFor = -Vector2.One;
    private float _fontSize;
    private bool _pressTaken;

    public string Message { get; } = "Progress will not be saved: " + reason;

    public bool IsShown { get; private set; } = true;

    /// <summary>The strip's height: thin enough to sit above the game's top bar.</summary>
    public static float Height(Vector2 screen) => MathF.Max(24f, MathF.Round(screen.Y * 0.036f));

    /// <summary>Hides the notice on a press on the strip and keeps that press, up to its release, from the game.</summary>
    public void TakeInput(InputFrame frame)
    {
        if (!_pressTaken && IsShown && PressBeganOnStrip(frame))
        {
            IsShown = false;
            _pressTaken = true;
        }

        if (!_pressTaken)
        {
            return;
        }

        _pressTaken = frame.PointerHeld;
        frame.Touches.Clear();
        frame.PointerHeld = false;
    }

    public void Draw(Font font, Vector2 screen)
    {
        if (!IsShown)
        {
            return;
        }

        var height = Height(screen);
        var padding = Padding(height);
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)height, Back);
        if (screen != _laidOutFor)
        {
            LayOut(font, screen);
        }

        fixed (byte* text = _utf8)
        {
            Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(padding, MathF.Round((height - _fontSize) / 2f)), _fontSize, 1f, Ink);
        }

        // A cross at the right end says the strip can be clicked away.
        var side = height * 0.36f;
        var centre = new Vector2(screen.X - padding - height / 2f, height / 2f);
        Raylib.DrawLineEx(centre - new Vector2(side, side) / 2f, centre + new Vector2(side, side) / 2f, 2f, Ink);
        Raylib.DrawLineEx(centre + new Vector2(-side, side) / 2f, centre + new Vector2(side, -side) / 2f, 2f, Ink);
    }

    private static float Padding(float height) => height * 0.4f;

    private static bool PressBeganOnStrip(InputFrame frame)
    {
        var height = Height(frame.ScreenSize);
        foreach (var touch in frame.Touches)
        {
            if (touch.Phase == TouchPhase.Began && touch.Position.Y >= 0f && touch.Position.Y < height)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The largest readable size that fits the width; a message still too long loses its middle.</summary>
    private void LayOut(Font font, Vector2 screen)
    {
        _laidOutFor = screen;
        var height = Height(screen);
        var width = screen.X - 3f * Padding(height) - height;
        _fontSize = MathF.Round(height * 0.7f);
        var shown = Message;
        while (Raylib.MeasureTextEx(font, shown, _fontSize, 1f).X > width && _fontSize > SmallestFont)
        {
            _fontSize--;
        }

        for (var cut = 1; Raylib.MeasureTextEx(font, shown, _fontSize, 1f).X > width && cut < Message.Length; cut++)
        {
            var keep = (Message.Length - cut) / 2;
            shown = string.Concat(Message.AsSpan(0, keep), Elision, Message.AsSpan(Message.Length - (Message.Length - cut - keep)));
        }

        _utf8 = new byte[Encoding.UTF8.GetByteCount(shown) + 1];
        Encoding.UTF8.GetBytes(shown, _utf8);
    }
}
