using Tavro.Platform.Core;

namespace Tavro.Platform.Ui;

/// <summary>Shapes the desktop host draws procedurally; the game ships no image files.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    Star,
    Heart,

    /// <summary>A heart with only its left half filled.</summary>
    HalfHeart,

    /// <summary>The outline of a heart, empty inside.</summary>
    HeartOutline,
    Lock,
    Triangle,

    /// <summary>Points right before any turn.</summary>
    Arrow,
    Cross,
    Check,
    Pause,
    Play,
    Home,
    Retry,
    Speaker,

    /// <summary>A speaker with a cross beside it: sound off.</summary>
    SpeakerOff,

    /// <summary>Four corners pointing out: fill the screen.</summary>
    Expand,
    Gear,
    Hand,
}

/// <summary>
/// A picture for an image: a named shape in a tint, turned by quarter turns counter-clockwise. The image's
/// colour multiplies the tint. <see cref="TexturePath"/> is kept for hosts that can load pictures.
/// </summary>
public sealed record Sprite(string Name, SpriteShape Shape, Colour Tint, int QuarterTurns = 0, string? TexturePath = null)
{
    /// <summary>A plain white rectangle, what an image without a sprite shows.</summary>
    public static readonly Sprite Plain = new("Plain", SpriteShape.Rectangle, Colour.White);
}
