using Tavro.Platform.Core;
using Tavro.Platform.Rendering;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Hero;

/// <summary>
/// The hero choice: a variant's label stores its code under "WhichTavro", and the animator on the same object
/// shows the stored variant each time this comes on.
/// </summary>
public sealed class ClickOnWhichTavro : Behaviour
{
    /// <summary>The big variant's label; every other text picks the small one.</summary>
    public const string BigHeroLabel = "Super Tavro";

    /// <summary>Steps run after every choice (the scene refreshes its portraits here).</summary>
    public BoundEvent ClickOnCharacterChange = new();

    /// <summary>Bound to each variant's label, which passes its own text.</summary>
    public void clickOnText(string clickedText)
    {
        var code = clickedText == BigHeroLabel ? PreferenceValues.BigHero : PreferenceValues.SmallHero;
        Game.Preferences.SetString(PreferenceKeys.WhichTavro, code);
        ClickOnCharacterChange.Invoke();
    }

    protected override void OnEnabled() =>
        GetComponent<Animator>()?.Play(Game.Preferences.GetString(PreferenceKeys.WhichTavro, PreferenceValues.BigHero));
}
