using Tavro.Platform.Core;
using Tavro.Platform.Ui;
using Tavro.Scenes.Hud;

namespace Tavro.Scenes.Menus;

/// <summary>
/// The pictures a level button changes between: a dim face for a locked level and the theme's bright face for
/// an open one; a bronze, silver or gold star for one, two or three stars; a play arrow on the next level.
/// </summary>
internal static class LevelSprites
{
    public static readonly Sprite Locked = new("Locked Level", SpriteShape.RoundedRectangle, new Colour(0.34f, 0.29f, 0.46f, 0.92f));

    public static readonly Sprite OneStar = new("One Star", SpriteShape.Star, new Colour(0.88f, 0.52f, 0.24f));

    public static readonly Sprite TwoStars = new("Two Stars", SpriteShape.Star, new Colour(0.88f, 0.92f, 0.98f));

    public static readonly Sprite ThreeStars = new("Three Stars", SpriteShape.Star, HudPalette.Sun);

    public static readonly Sprite NextLevel = new("Next Level", SpriteShape.Play, Colour.White);

    /// <summary>0: the locked face; 1: the open face in the theme's colour.</summary>
    public static Sprite[] Faces(MenuLook look) => [Locked, new Sprite("Open Level", SpriteShape.RoundedRectangle, look.Accent)];

    /// <summary>0 to 2: one to three stars; 3: the next-level marker.</summary>
    public static Sprite[] Ratings() => [OneStar, TwoStars, ThreeStars, NextLevel];
}
