using Tavro.Platform.Core;

namespace Tavro.Scenes.Scenery;

/// <summary>Where a prop stands: on one side of the track, on both (the right side staggered), or over it.</summary>
public enum PropSide
{
    Left,
    Right,
    Both,
    Over,
}

/// <summary>The sun: its colour and strength, how high it stands (pitch) and where it shines from (yaw), in degrees.</summary>
public sealed record SceneryLight(Colour Colour, float Intensity, float Pitch, float Yaw);

/// <summary>Distance fog: from where it starts to where it hides everything in its colour.</summary>
public sealed record SceneryFog(Colour Colour, float Start, float End);

/// <summary>
/// How one prop model is strewn along the track: every <see cref="Spacing"/> units from <see cref="Phase"/>,
/// <see cref="Offset"/> from the centre line, each spot filled by <see cref="Chance"/>, shifted, turned and
/// sized at random within the jitter and scale range. <see cref="Colours"/> maps a model's colour slot to
/// the set colours a placement picks from.
/// </summary>
public sealed record PropRule(
    string Model,
    PropSide Side,
    float Spacing,
    float Phase,
    float Offset,
    float Height,
    float Chance,
    float JitterAlong,
    float JitterAcross,
    float JitterTurn,
    float ScaleMin,
    float ScaleMax,
    IReadOnlyDictionary<string, IReadOnlyList<string>> Colours);

/// <summary>
/// One scenery set as a level shows it: sky, sun, ambient light, fog, ground, its named colours and the props
/// placed along the track. <see cref="HeroSkies"/> holds a sky per hero variant (small first, then big) for
/// the level's hero display to switch to.
/// </summary>
public sealed record ScenerySet(
    string Name,
    bool Festival,
    int Rotation,
    Colour SkyTop,
    Colour SkyHorizon,
    SceneryLight Light,
    Colour Ambient,
    SceneryFog Fog,
    Colour Ground,
    IReadOnlyDictionary<string, Colour> Colours,
    IReadOnlyList<PropRule> Props,
    IReadOnlyList<(Colour Top, Colour Horizon)> HeroSkies);
