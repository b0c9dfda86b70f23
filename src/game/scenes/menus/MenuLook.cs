using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Scenes.Hud;
using Tavro.Shared;

namespace Tavro.Scenes.Menus;

/// <summary>
/// The colours a menu takes from the stored theme: a dusky pink sky with magenta and saffron for the festival,
/// a clear blue sky with blue and green for the normal theme.
/// </summary>
internal sealed record MenuLook(bool Festival, Colour SkyTop, Colour SkyHorizon, Colour Accent, Colour Second)
{
    private static readonly MenuLook FestivalLook = new(
        Festival: true,
        SkyTop: new Colour(0.46f, 0.22f, 0.66f),
        SkyHorizon: new Colour(1f, 0.76f, 0.62f),
        Accent: HudPalette.FestivalMagenta,
        Second: HudPalette.Saffron);

    private static readonly MenuLook NormalLook = new(
        Festival: false,
        SkyTop: new Colour(0.2f, 0.46f, 0.88f),
        SkyHorizon: new Colour(0.82f, 0.9f, 0.98f),
        Accent: HudPalette.Sky,
        Second: HudPalette.Leaf);

    /// <summary>The theme as every reader of it sees it: "Holi" or no theme is the festival.</summary>
    public static string Theme(Game game) => game.Preferences.GetString(PreferenceKeys.Theme, PreferenceValues.Holi);

    public static MenuLook For(Game game) => Theme(game) == PreferenceValues.Holi ? FestivalLook : NormalLook;
}
