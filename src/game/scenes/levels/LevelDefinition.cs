namespace Tavro.Scenes.Levels;

/// <summary>One enemy template of a level and how many copies of it enter the track builder's pool.</summary>
public sealed record EnemyCount(string Template, int Count);

/// <summary>Lane fireballs of a level: how many, and how many of them each lane is given first.</summary>
public sealed record LaneFireballs(int Balls, int Left, int Right, int Middle);

/// <summary>
/// One level of the level table: what the track builder places, what the tutorial says, and the two numbers
/// the rating weighs a run by (shots allowed without penalty, and the run's length in rating units), and
/// the fireballs it throws at the hero: the villain's, and those sent down the lanes, and the scenery set it
/// names (none: the set rotates with the level's number).
/// </summary>
public sealed record LevelDefinition(
    string Name,
    int AmountOfVillains,
    IReadOnlyList<EnemyCount> Enemies,
    int BombCombo,
    int SequenceCheck,
    IReadOnlyList<string> Tutorial,
    float NoOfBulletsRequire,
    float TotalDistanceTravelled,
    bool VillainFireballs = false,
    LaneFireballs? LaneFireballs = null,
    string? Scenery = null)
{
    public bool IsFestival => Name.StartsWith(Shared.LevelKey.FestivalPrefix, StringComparison.Ordinal);

    public int PoolSize => Enemies.Sum(e => e.Count);

    /// <summary>The number after the name's prefix: 3 for "Level03" and "Holi03".</summary>
    public int Number => int.Parse(Name.AsSpan(IsFestival ? Shared.LevelKey.FestivalPrefix.Length : Shared.LevelKey.NormalPrefix.Length),
        System.Globalization.CultureInfo.InvariantCulture);
}
