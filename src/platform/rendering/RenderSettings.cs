using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Platform.Rendering;

/// <summary>
/// Lighting and sky of the active scene: ambient light, optional distance fog, and the sky, either a sky
/// material or the two gradient colours. Each scene starts from the defaults: <c>RenderSettings.Of(game)</c>.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>Property of a sky material holding the colour straight up.</summary>
    public const string SkyTopProperty = "_SkyTop";

    /// <summary>Property of a sky material holding the colour at the horizon (and below it).</summary>
    public const string SkyHorizonProperty = "_SkyHorizon";

    public static RenderSettings Of(Game game) => RenderWorld.Of(game).SettingsFor(game.Scenes.ActiveScene);

    /// <summary>Light that reaches every surface from all sides.</summary>
    public Colour AmbientColour { get; set; } = new(0.42f, 0.45f, 0.52f);

    public bool FogEnabled { get; set; }

    public Colour FogColour { get; set; } = new(0.78f, 0.86f, 0.95f);

    /// <summary>Fog takes the horizon colour of the sky in use, so a sky switched later still meets the ground cleanly.</summary>
    public bool FogMatchesSky { get; set; }

    /// <summary>Distance from the camera at which fog starts.</summary>
    public float FogStart { get; set; } = 40f;

    /// <summary>Distance at which fog covers a surface completely.</summary>
    public float FogEnd { get; set; } = 160f;

    /// <summary>A sky material overrides the two colours below with its own <see cref="SkyTopProperty"/> and <see cref="SkyHorizonProperty"/>.</summary>
    public Material? SkyMaterial { get; set; }

    public Colour SkyTopColour { get; set; } = new(0.30f, 0.55f, 0.92f);

    public Colour SkyHorizonColour { get; set; } = new(0.80f, 0.89f, 0.98f);

    /// <summary>A material that shows a gradient sky, for scenes that switch skies.</summary>
    public static Material CreateSkyMaterial(Colour top, Colour horizon, string name = "Sky")
    {
        var sky = new Material(ShaderNames.SkyGradient, name) { Colour = top };
        sky.SetColour(SkyTopProperty, top);
        sky.SetColour(SkyHorizonProperty, horizon);
        return sky;
    }

    /// <summary>The sky colours to draw: the sky material's when it has them, else the settings' own.</summary>
    public (Colour Top, Colour Horizon) ResolveSky()
    {
        var sky = SkyMaterial;
        if (sky is null)
        {
            return (SkyTopColour, SkyHorizonColour);
        }

        // A sky material without gradient colours still tints the sky with its main colour.
        var top = sky.HasProperty(SkyTopProperty) ? sky.GetColour(SkyTopProperty) : sky.Colour;
        var horizon = sky.HasProperty(SkyHorizonProperty) ? sky.GetColour(SkyHorizonProperty) : Colour.Lerp(top, Colour.White, 0.6f);
        return (top, horizon);
    }

    /// <summary>The fog colour to draw with: the sky's horizon when <see cref="FogMatchesSky"/>, else <see cref="FogColour"/>.</summary>
    public Colour ResolveFog() => FogMatchesSky ? ResolveSky().Horizon : FogColour;
}
