using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Scenes.Hud;
using Tavro.Shared;

namespace Tavro.Scenes.Menus;

/// <summary>
/// The colours a menu takes from the stored theme: magenta and saffron for the festival, blue and green for
/// the normal theme (the sky behind comes from the backdrop's scenery set).
/// </summary>
internal sealed record MenuLook(bool Festival, Colour Accent, Colour Second)
{
    private static readonly MenuLook FestivalLook = new(
        Festival: true,
        Accent: HudPalette.FestivalMagenta,
        Second: HudPalette.Saffron);

    private static readonly MenuLook NormalLook = new(
        Festival: false,
        Accent: HudPalette.Sky,
        Second: HudPalette.Leaf);

    /// <summary>The theme as every reader of it sees it: "Holi" or no theme is the festival.</summary>
    public static string Theme(Game game) => game.Preferences.GetString(PreferenceKeys.Theme, PreferenceValues.Holi);

    public static MenuLook For(Game game) => Theme(game) == PreferenceValues.Holi ? FestivalLook : NormalLook;
}
