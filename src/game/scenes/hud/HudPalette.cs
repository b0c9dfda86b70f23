/*
 * Holds shared colours as fixed red, green, blue and optional alpha values, so changing one
 * recolours the widgets that use it, such as the fire button and the drop icon for the magenta.
 */
using Tavro.Platform.Core;

namespace Tavro.Scenes.Hud;

/// <summary>The interface's colours: bright festival tones over a deep violet ink, so everything reads on a sunny track.</summary>
internal static class HudPalette
{
    public static readonly Colour Ink = new(0.17f, 0.1f, 0.32f);
    public static readonly Colour Card = new(1f, 0.98f, 0.94f, 0.95f);
    /// <summary>
    /// The fourth value is alpha: at 0.6 what lies behind still shows through.
    /// </summary>
    public static readonly Colour Backdrop = new(0.08f, 0.03f, 0.18f, 0.6f);
    public static readonly Colour Groove = new(0.12f, 0.06f, 0.24f, 0.62f);
    public static readonly Colour Glass = new(1f, 1f, 1f, 0.5f);
    /// <summary>
    /// Same tone as Backdrop at half its alpha, 0.3 against 0.6.
    /// </summary>
    public static readonly Colour Shadow = new(0.08f, 0.03f, 0.18f, 0.3f);
    public static readonly Colour HealthRed = new(0.94f, 0.2f, 0.28f);
    public static readonly Colour FestivalMagenta = new(0.96f, 0.24f, 0.78f);
    public static readonly Colour Saffron = new(1f, 0.58f, 0.1f);
    public static readonly Colour Sun = new(1f, 0.84f, 0.16f);
    public static readonly Colour Leaf = new(0.18f, 0.74f, 0.42f);
    public static readonly Colour Sky = new(0.2f, 0.56f, 0.96f);
    public static readonly Colour Teal = new(0.1f, 0.8f, 0.78f);
}
