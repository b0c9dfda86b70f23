using Tavro.Platform.Core;
using Tavro.Platform.Rendering;
using Tavro.Shared;

namespace Tavro.Hero;

/// <summary>
/// The splash overlay's look: the more the overlay's fade property falls below 1, the more of the splash
/// colour shows; at 1 the overlay is not drawn. With fewer flashes asked for, the splash stays soft.
/// </summary>
public sealed class SplashOverlayTint : Behaviour
{
    public MeshRenderer? overlay;

    public string property = "_Fade";

    /// <summary>How opaque the splash gets at its strongest.</summary>
    public float strength = 0.6f;

    /// <summary>The share of <see cref="strength"/> left while the player asked for fewer flashes.</summary>
    public const float SoftShare = 0.35f;

    private float _shownStrength;

    // The fade property's id, and the name it was made from: a new name is looked up again.
    private string? _idOf;
    private int _id;

    protected override void OnEnabled() =>
        _shownStrength = Game.Preferences.GetString(PreferenceKeys.ReduceFlashes) == PreferenceValues.On
            ? strength * SoftShare
            : strength;

    protected override void OnLateFrame()
    {
        var material = overlay?.MainMaterial;
        if (material is null)
        {
            return;
        }

        if (!ReferenceEquals(property, _idOf))
        {
            _id = Material.PropertyToId(property);
            _idOf = property;
        }

        var shown = Math.Clamp((1f - material.GetFloat(_id)) / 1.1f, 0f, 1f) * _shownStrength;
        material.Colour = material.Colour.WithAlpha(shown);
        overlay!.Visible = shown > 0.01f;
    }
}
