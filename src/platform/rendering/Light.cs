using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Platform.Rendering;

/// <summary>
/// A directional light, like the sun: it shines along its object's forward axis with one colour and
/// intensity everywhere. The first live light of a scene lights the lit materials.
/// </summary>
public sealed class Light : Component
{
    public Colour Colour { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    /// <summary>The way the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnabled() => RenderWorld.Of(Game).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Game).Remove(this);
}
