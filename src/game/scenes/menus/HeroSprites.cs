using Tavro.Platform.Core;
using Tavro.Platform.Ui;

namespace Tavro.Scenes.Menus;

/// <summary>The portraits of the two heroes: a big saffron badge for Super Tavro, a small teal one for Mini Tavro.</summary>
internal static class HeroSprites
{
    public static readonly Colour BigColour = new(1f, 0.56f, 0.12f);
    public static readonly Colour SmallColour = new(0.08f, 0.6f, 0.6f);

    public static readonly Sprite Big = new("Super Tavro Portrait", SpriteShape.Star, BigColour);

    public static readonly Sprite Small = new("Mini Tavro Portrait", SpriteShape.Heart, SmallColour);

    /// <summary>Element 0 the big hero's picture, element 1 the small one's.</summary>
    public static Sprite[] Portraits() => [Big, Small];
}
