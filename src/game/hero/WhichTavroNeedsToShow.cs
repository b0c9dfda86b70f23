using Tavro.Platform.Core;
using Tavro.Platform.Rendering;
using Tavro.Shared;

namespace Tavro.Hero;

/// <summary>
/// A level's hero: shows the stored variant ("MT" the small one, anything else the big one) with its sky, and
/// switches on one of the scene's trigger objects, drawn at random.
/// </summary>
public sealed class WhichTavroNeedsToShow : Behaviour
{
    /// <summary>The big variant's hero object.</summary>
    public SceneObject? VT;

    /// <summary>The small variant's hero object.</summary>
    public SceneObject? MT;

    /// <summary>Candidates of which one comes on.</summary>
    public SceneObject[] Triggers = [];

    /// <summary>Skies: element 0 for the small variant, element 1 for the big one; empty leaves the sky alone.</summary>
    public Material[] mats = [];

    protected override void OnCreated()
    {
        var small = Game.Preferences.GetString(PreferenceKeys.WhichTavro, "") == PreferenceValues.SmallHero;
        MT?.SetActive(small);
        VT?.SetActive(!small);
        if (mats.Length >= 2)
        {
            RenderSettings.Of(Game).SkyMaterial = small ? mats[0] : mats[1];
        }

        if (Triggers.Length > 0)
        {
            // The triggers are scenery: drawing them from the effects stream never moves a level's enemies.
            Triggers[Game.EffectsRandom.Range(0, Triggers.Length)].SetActive(true);
        }
    }
}
