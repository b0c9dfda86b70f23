using Tavro.Platform.Rendering;

namespace Tavro.Desktop.Drawing;

/// <summary>Distance fog as the surface shader lays it, for what is drawn without that shader.</summary>
internal static class DistanceFog
{
    /// <summary>How much of the fog colour covers a point this far from the eye, 0 to 1.</summary>
    public static float Share(RenderSettings settings, float distance) =>
        settings.FogEnabled
            ? Math.Clamp((distance - settings.FogStart) / MathF.Max(settings.FogEnd - settings.FogStart, 0.001f), 0f, 1f)
            : 0f;
}
