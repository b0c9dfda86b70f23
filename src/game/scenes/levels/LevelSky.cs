using Tavro.Platform.Core;

namespace Tavro.Scenes.Levels;

/// <summary>A level's usual sky, which the big hero keeps.</summary>
internal readonly record struct LevelSky(bool Festival, Colour Top, Colour Horizon);
