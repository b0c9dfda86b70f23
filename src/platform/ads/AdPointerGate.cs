using System.Numerics;
using Tavro.Platform.Input;

namespace Tavro.Platform.Ads;

/// <summary>
/// The pointer as a shown ad sees it. It watches every frame, so a press already down when an ad came up has
/// no start on the ad: it belongs to the game and is ignored until it is lifted and pressed again. A press counts
/// only after the guard time, and acts when it is lifted over the part it went down on: the close button closes,
/// the card clicks.
/// </summary>
internal sealed class AdPointerGate
{
    private bool _held;
    private Part _pressed;

    private enum Part
    {
        None,
        Card,
        Close,
    }

    /// <summary>An ad just came up: nothing has been pressed on it yet.</summary>
    public void AdShown() => _pressed = Part.None;

    /// <summary>Reads the frame's pointer; true when an ad shows, so the game must get no input this frame.</summary>
    public bool Take(AdNetwork network, InputFrame frame)
    {
        var held = IsHeld(frame, out var position);
        var wasHeld = _held;
        _held = held;
        if (network.ShownAd is null)
        {
            return false;
        }

        if (held && !wasHeld)
        {
            _pressed = network.ShownSeconds >= network.Options.PressGuardSeconds ? PartAt(frame.ScreenSize, position) : Part.None;
        }
        else if (!held && wasHeld)
        {
            var released = PartAt(frame.ScreenSize, position);
            var pressed = _pressed;
            _pressed = Part.None;
            if (released == pressed && pressed == Part.Close)
            {
                network.CloseShownAd();
            }
            else if (released == pressed && pressed == Part.Card)
            {
                network.ClickShownAd();
            }
        }

        return true;
    }

    /// <summary>The mouse or any finger counts; the first finger's position wins, since the mouse may lag behind it.</summary>
    private static bool IsHeld(InputFrame frame, out Vector2 position)
    {
        var touches = frame.Touches;
        position = touches.Count > 0 ? touches[0].Position : frame.PointerPosition;
        var held = frame.PointerHeld;
        for (var i = 0; i < touches.Count; i++)
        {
            held |= touches[i].Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
        }

        return held;
    }

    private static Part PartAt(Vector2 screen, Vector2 position) =>
        AdLayout.CloseButton(screen).Contains(position) ? Part.Close
        : AdLayout.Card(screen).Contains(position) ? Part.Card
        : Part.None;
}
