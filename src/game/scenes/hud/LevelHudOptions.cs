namespace Tavro.Scenes.Hud;

/// <summary>
/// What a level's interface depends on: the level's name, whether it is a festival level (colour bar instead
/// of health), and its tutorial texts (none, or three: one per panel).
/// </summary>
public sealed record LevelHudOptions(string LevelName, bool Festival, IReadOnlyList<string> TutorialTexts);
