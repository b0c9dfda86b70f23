using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Rendering;

namespace Tavro.Hero;

/// <summary>
/// Animates one number property of the overlay's material: it falls while a splash shows and climbs back to 1
/// afterwards, while the overlay texture slowly slides.
/// </summary>
public sealed class OverlayScroller : Behaviour
{
    /// <summary>The material property animated (the overlay shows more strongly as it falls).</summary>
    public string propertyName = "_Fade";

    /// <summary>Property units per second.</summary>
    public float speed = 4f;

    public bool wrap;

    public float modulus = 1f;

    /// <summary>The overlay material; else the material of this object's renderer.</summary>
    public Material? material;

    private bool fading;

    private float value = 1f;

    private float slideOffset;

    private int propertyId;

    public float Value => value;

    public bool IsFading => fading;

    public void FadeIn()
    {
        fading = true;
        slideOffset = 0f;
    }

    public void FadeOut() => fading = false;

    protected override void OnFirstFrame()
    {
        material ??= Object.GetComponent<MeshRenderer>()?.Material;
        if (material is null)
        {
            Game.Log.Warning($"Overlay scroller on {Object.Name} has no material; removing it.");
            Game.Destroy(this);
            return;
        }

        if (!material.HasProperty(propertyName))
        {
            Game.Log.Warning($"Overlay material {material.Name} has no property {propertyName}; removing the scroller.");
            Game.Destroy(this);
            return;
        }

        propertyId = Material.PropertyToId(propertyName);
    }

    protected override void OnFrame()
    {
        if (material is null || IsDestroyed)
        {
            return;
        }

        var t = Game.Time.DeltaTime;
        slideOffset += t * 0.01f;
        if (fading && value > -0.1f)
        {
            value -= speed * t;
            material.MainTextureOffset = new Vector2(0f, slideOffset);
            Wrap();
        }
        else if (value >= 1f)
        {
            material.MainTextureOffset = Vector2.Zero;
        }
        else
        {
            material.MainTextureOffset = new Vector2(0f, slideOffset);
            value += speed * t;
            Wrap();
        }

        material.SetFloat(propertyId, value);
    }

    private void Wrap()
    {
        if (wrap && modulus != 0f)
        {
            value %= modulus;
        }
    }
}
