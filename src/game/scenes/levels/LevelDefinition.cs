using Tavro.Track;

namespace Tavro.Scenes.Levels;

/// <summary>One enemy template of a level and how many copies of it enter the track builder's pool.</summary>
public sealed record EnemyCount(string Template, int Count);

/// <summary>Lane fireballs of a level: how many, and how many of them each lane is given first.</summary>
public sealed record LaneFireballs(int Balls, int Left, int Right, int Middle);

/// <summary>How a level's track is laid.</summary>
public enum TrackKind
{
    /// <summary>Laid once at the start with every enemy of the pool ("laid", the default).</summary>
    Laid,

    /// <summary>Laid ahead and taken away behind while the hero runs, ten enemies on the centre line ("streaming").</summary>
    Streaming,
}

/// <summary>
/// Hurdles dropped over the lanes ahead of the hero: <paramref name="Count"/> of them (1 to 10), one every
/// <paramref name="Every"/> seconds. Each lands 60 units beyond a running sum of the hero's z at each drop,
/// started from <paramref name="StartDistance"/>: a negative start brings the first ones nearer.
/// </summary>
public sealed record HurdleSettings(int Count, float Every, float StartDistance);

/// <summary>
/// Cannon platforms over a laid track: <paramref name="Platforms"/> arches, the first at z =
/// <paramref name="FirstAt"/> and then every <paramref name="Spacing"/> units, each with <paramref name="Slots"/>
/// cannon slots across the track. <paramref name="Cannons"/> distinct slots get a working cannon that fires every
/// <paramref name="FireRate"/> seconds while enemies remain; the first <paramref name="DropSlotsAtStart"/> and last
/// <paramref name="DropSlotsAtEnd"/> slots, and the last <paramref name="DropPlatformsAtEnd"/> arches, never do.
/// </summary>
public sealed record CannonSettings(int Platforms, float FirstAt, float Spacing, int Slots, int Cannons, float FireRate,
    int DropSlotsAtStart, int DropSlotsAtEnd, int DropPlatformsAtEnd)
{
    /// <summary>Slots that may get a cannon.</summary>
    public int SlotsAvailable => Slots * (Platforms - DropPlatformsAtEnd) - DropSlotsAtStart - DropSlotsAtEnd;
}

/// <summary>
/// One level of the level table: what the track builder places, what the tutorial says, and the two numbers
/// the rating weighs a run by (shots allowed without penalty, and the run's length in rating units), the
/// fireballs it throws at the hero (the villain's, and those sent down the lanes), how its track is laid, its
/// hurdles and cannons, where the table gives one, its own star rule in place of the score's thresholds, and
/// the scenery set it names (none: the set rotates with the level's number).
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
    TrackKind Track = TrackKind.Laid,
    HurdleSettings? Hurdles = null,
    CannonSettings? Cannons = null,
    Outcome.StarRule? Stars = null,
    string? Scenery = null)
{
    /// <summary>Suffix of a bonus level's name: "Level10A" is the bonus level opened by winning "Level10".</summary>
    public const string BonusSuffix = "A";

    public bool IsFestival => Name.StartsWith(Shared.LevelKey.FestivalPrefix, StringComparison.Ordinal);

    /// <summary>A bonus level, named after the numbered level whose win opens it ("Level10A").</summary>
    public bool IsBonus => Name.EndsWith(BonusSuffix, StringComparison.Ordinal);

    /// <summary>The level whose win opens this bonus level ("Level10" for "Level10A"); none for a numbered level.</summary>
    public string? Opener => IsBonus ? Name[..^BonusSuffix.Length] : null;

    /// <summary>The number in the name ("Level07" gives 7, "Level10A" gives 10).</summary>
    public int Number => int.Parse(
        Name.AsSpan((IsFestival ? Shared.LevelKey.FestivalPrefix.Length : Shared.LevelKey.NormalPrefix.Length)..(Name.Length - (IsBonus ? BonusSuffix.Length : 0))),
        System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>What the level throws at the hero besides its enemies, in a few words ("none" for nothing).</summary>
    public string HazardWords
    {
        get
        {
            var words = new List<string>();
            if (LaneFireballs is { } lanes)
            {
                words.Add($"lane balls {lanes.Balls}");
            }

            if (VillainFireballs)
            {
                words.Add("villain");
            }

            if (Hurdles is { } hurdles)
            {
                words.Add($"hurdles {hurdles.Count}");
            }

            if (Cannons is { } cannons)
            {
                words.Add($"cannons {cannons.Cannons}");
            }

            if (Enemies.Any(e => e.Template == Templates.EnemyNames.BombStand))
            {
                words.Add("bomb stands");
            }

            return words.Count == 0 ? "none" : string.Join(", ", words);
        }
    }

    /// <summary>How the track builder places this level's enemies; none on a streaming track, which has no classes.</summary>
    public LevelClass? Class => Track == TrackKind.Streaming ? null : RoadGenerater1.ClassOf(Name);

    public int PoolSize => Enemies.Sum(e => e.Count);

    /// <summary>Enemies the level holds once laid out: the whole pool, or the streaming track's fixed ten.</summary>
    public int EnemiesInLevel => Track == TrackKind.Streaming ? RoadGenerater.EnemiesPlaced : PoolSize;
}
