using Tavro.Platform.Core;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Hero;

/// <summary>A portrait that shows the stored hero: element 0 of <see cref="characters"/> for the big one, 1 for the small.</summary>
public sealed class CharacterSelection : Behaviour
{
    public Sprite[] characters = [];

    /// <summary>Shows the stored variant's picture; the scene's choice events call it too.</summary>
    public void CharacterChange()
    {
        var image = GetComponent<Image>();
        if (image is null || characters.Length < 2)
        {
            return;
        }

        var big = Game.Preferences.GetString(PreferenceKeys.WhichTavro, PreferenceValues.BigHero) == PreferenceValues.BigHero;
        image.Sprite = big ? characters[0] : characters[1];
    }

    protected override void OnFirstFrame() => CharacterChange();
}
