using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Platform.Rendering;

/// <summary>
/// A soft dark disc on the ground under a character, the cheap stand-in for a cast shadow. The ground is the
/// height of this component's object, so it goes on the object that stands on the ground; the
/// <see cref="Caster"/> is the part that may rise off it (a model that hops), and as it rises the disc pales
/// and shrinks until it is gone at <see cref="FadeHeight"/>. While live it is listed in the game's
/// <see cref="RenderWorld"/>, which a host draws after the solid surfaces.
/// </summary>
public sealed class BlobShadow : Component
{
    // A caster at the fade height leaves a disc this much smaller than one on the ground.
    private const float ShrinkAtFadeHeight = 0.4f;

    /// <summary>Radius on the ground, in world units, while the caster stands on it.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>How much of the ground's light the middle of the disc takes away while the caster stands on it, 0 to 1.</summary>
    public float Darkness { get; set; } = 0.55f;

    /// <summary>Height of the caster over the ground at which the disc is gone.</summary>
    public float FadeHeight { get; set; } = 2.5f;

    /// <summary>The part whose height over this object fades the disc; none: this object itself, always on the ground.</summary>
    public Transform? Caster { get; set; }

    /// <summary>The disc to draw now; false when there is nothing to see (the caster has risen past the fade height).</summary>
    public bool TryGetDisc(out ShadowDisc disc)
    {
        var ground = Transform.Position;
        var caster = Caster?.Position ?? ground;
        var fadeHeight = MathF.Max(FadeHeight, 1e-4f);
        var risen = Math.Clamp((caster.Y - ground.Y) / fadeHeight, 0f, 1f);
        var darkness = Math.Clamp(Darkness, 0f, 1f) * (1f - risen);
        if (darkness <= 0f || Radius <= 0f)
        {
            disc = default;
            return false;
        }

        disc = new ShadowDisc(new Vector3(caster.X, ground.Y, caster.Z), Radius * (1f - ShrinkAtFadeHeight * risen), darkness);
        return true;
    }

    protected internal override void OnEnabled() => RenderWorld.Of(Game).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Game).Remove(this);
}

/// <summary>A shadow disc lying flat on the ground: its centre, radius and darkness in the middle (0 to 1).</summary>
public readonly record struct ShadowDisc(Vector3 Centre, float Radius, float Darkness);
