using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Ui;

namespace Tavro.Platform.Rendering;

/// <summary>
/// A picture hanging in the world at its object's position, always facing the camera, like the health
/// display over an enemy. A host draws it after the 3D scene, sized by its distance; without a sprite it
/// draws nothing. While live it is listed in the game's <see cref="RenderWorld"/>.
/// </summary>
public sealed class SpriteBillboard : Component
{
    public Sprite? Sprite { get; set; }

    /// <summary>Width and height in world units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Multiplies the sprite's own tint.</summary>
    public Colour Tint { get; set; } = Colour.White;

    protected internal override void OnEnabled() => RenderWorld.Of(Game).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Game).Remove(this);
}
