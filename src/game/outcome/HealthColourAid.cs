using Tavro.Platform.Core;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Outcome;

/// <summary>
/// With the colour aid on, an enemy's health picture tells its states by shape as well as by colour (a whole,
/// a half and an empty heart) in tones colour-blind eyes tell apart.
/// </summary>
public sealed class HealthColourAid : Behaviour
{
    public HealthDisplay? display;

    /// <summary>The pictures in the display's order, shaped and coloured for the aid.</summary>
    public Sprite[] aided = [];

    protected override void OnEnabled()
    {
        if (display is not null && aided.Length > 0
            && Game.Preferences.GetString(PreferenceKeys.ColourAid) == PreferenceValues.On)
        {
            display.sprites = aided;
        }
    }
}
