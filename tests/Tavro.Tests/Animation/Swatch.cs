using Tavro.Platform.Core;

namespace Tavro.Tests.Animation;

/// <summary>The smallest coloured thing an animation can tint.</summary>
internal sealed class Swatch : Component, IColoured
{
    public Colour Colour { get; set; } = Colour.White;
}
