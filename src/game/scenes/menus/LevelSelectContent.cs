namespace Tavro.Scenes.Menus;

/// <summary>A bonus level's tile: the scene it loads, the numbered level beside whose button it sits and whose win opens it.</summary>
public sealed record BonusTile(string Level, int OpenedBy, int BuildIndex);

/// <summary>
/// What the level select of one theme shows: its numbered levels, where the first of them stands in the build
/// (the page opened follows the build index of the level last played), and the bonus tiles.
/// </summary>
public sealed record LevelSelectContent(int LevelCount, int FirstBuildIndex, IReadOnlyList<BonusTile> Bonus)
{
    /// <summary>The classic levels' place in the build: after the start scene and the main menu.</summary>
    public const int ClassicFirstBuildIndex = 2;

    public static LevelSelectContent Plain(int levelCount) => new(levelCount, ClassicFirstBuildIndex, []);
}
