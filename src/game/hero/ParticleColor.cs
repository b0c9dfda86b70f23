using Tavro.Platform.Core;
using Tavro.Platform.Particles;
using Tavro.Shared;

namespace Tavro.Hero;

/// <summary>
/// Gives a group of sprays one random vivid colour and changes it every 2 or 3 seconds; with the colour aid on,
/// one of the colour-blind-safe tones.
/// </summary>
public sealed class ParticleColor : Behaviour
{
    // Any hue, but only bright, full colours: darker values turn yellow to olive and orange to brown.
    public const float LeastSaturation = 0.85f;
    public const float LeastValue = 0.9f;

    public ParticleSystem[] ps = [];

    /// <summary>The collision handler that takes the same colour for the screen splash.</summary>
    public ParticlesController? collisionParticle;

    public bool changeAfterSomeTime = true;

    private TimedCall? fade;

    public void ChangeParticleColor()
    {
        // With the colour aid on, the sprays keep to tones colour-blind eyes tell apart.
        var colour = StoredColourAid()
            ? ColourAidPalette.Colours[Game.EffectsRandom.Range(0, ColourAidPalette.Colours.Length)]
            : Game.EffectsRandom.ColourHsv(0f, 1f, LeastSaturation, 1f, LeastValue, 1f);
        if (collisionParticle is not null)
        {
            collisionParticle.paintColor = colour;
        }

        foreach (var system in ps)
        {
            system.StartColour = colour;
        }

        if (changeAfterSomeTime)
        {
            fade!.Start(this, Wait.Seconds(Game.EffectsRandom.Range(2, 4)));
        }
    }

    // Made with the behaviour, so the colour changes of a whole level allocate nothing.
    protected override void OnCreated() => fade = new TimedCall(ChangeParticleColor);

    protected override void OnFirstFrame() => ChangeParticleColor();

    private bool StoredColourAid() => Game.Preferences.GetString(PreferenceKeys.ColourAid) == PreferenceValues.On;
}
