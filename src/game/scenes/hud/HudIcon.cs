namespace Tavro.Scenes.Hud;

/// <summary>The pictures the interface puts together from sprite shapes.</summary>
internal enum HudIcon
{
    /// <summary>A pointing hand: steering.</summary>
    Hand,

    /// <summary>A spray can with a puff of colours: firing.</summary>
    Spray,

    /// <summary>A warning triangle: hazards.</summary>
    Warning,

    /// <summary>The hero's health.</summary>
    Heart,

    /// <summary>A drop of colour: the festival bar.</summary>
    ColourDrop,

    /// <summary>The level clock.</summary>
    Clock,
}
