using Tavro.Scenes.Levels;

namespace Tavro.Tools.LevelGenerator;

/// <summary>One generated level before it is written as a row: its track, enemies and hazards.</summary>
internal sealed record LevelPlan(
    string Name,
    TrackKind Track,
    int AmountOfVillains,
    IReadOnlyList<EnemyCount> Enemies,
    int BombCombo = 0,
    int SequenceCheck = 0,
    LaneFireballs? LaneFireballs = null,
    bool VillainFireballs = false,
    HurdleSettings? Hurdles = null,
    CannonSettings? Cannons = null)
{
    public int EnemyCount => Track == TrackKind.Streaming ? Tavro.Track.RoadGenerater.EnemiesPlaced : Enemies.Sum(e => e.Count);

    /// <summary>What sets the level apart for the "no two levels alike" rule: its enemy mix and its hazards.</summary>
    public string Signature =>
        string.Join(";", Enemies.GroupBy(e => e.Template).OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => $"{g.Key}x{g.Sum(e => e.Count)}"))
        + $"|{Track}|lane {LaneFireballs?.Balls ?? 0}|villain {VillainFireballs}|hurdles {Hurdles?.Count ?? 0}|cannons {Cannons?.Cannons ?? 0}";
}
