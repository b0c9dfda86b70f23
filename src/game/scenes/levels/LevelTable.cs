using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Tavro.Scenes.Templates;

namespace Tavro.Scenes.Levels;

/// <summary>
/// The level table, read from levels.json (shipped inside the game) and checked at start: a bad entry is
/// reported with the level and the field at fault.
/// </summary>
public sealed partial class LevelTable
{
    private const string ResourceName = "Tavro.Scenes.Levels.levels.json";

    private readonly Dictionary<string, LevelDefinition> _byName;

    private LevelTable(float heroSpeed, IReadOnlyList<LevelDefinition> levels)
    {
        HeroSpeed = heroSpeed;
        Levels = levels;
        _byName = levels.ToDictionary(l => l.Name, StringComparer.Ordinal);
    }

    /// <summary>The hero's running speed in units per second at full stick.</summary>
    public float HeroSpeed { get; }

    /// <summary>Levels in table order: the normal theme first, then the festival theme.</summary>
    public IReadOnlyList<LevelDefinition> Levels { get; }

    public LevelDefinition? Find(string name) => _byName.GetValueOrDefault(name);

    // The shipped table never changes while the game runs: it is read and checked once per process.
    private static readonly Lazy<LevelTable> ShippedTable = new(ReadShipped);

    /// <summary>The table shipped with the game, read on first use; safe to ask for from any thread.</summary>
    public static LevelTable Shipped() => ShippedTable.Value;

    private static LevelTable ReadShipped()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidDataException($"The game ships no level table ({ResourceName}).");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), EnemyNames.All.Contains);
    }

    /// <summary>
    /// Reads and checks a level table. <paramref name="knownTemplate"/>, when given, says whether an enemy
    /// template name exists.
    /// </summary>
    public static LevelTable Parse(string json, Func<string, bool>? knownTemplate)
    {
        TableFile? file;
        try
        {
            file = JsonSerializer.Deserialize<TableFile>(json, Options);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"The level table is not valid JSON: {ex.Message}", ex);
        }

        if (file?.Levels is not { Count: > 0 } entries)
        {
            throw new InvalidDataException("The level table lists no levels.");
        }

        if (file.HeroSpeed is not > 0f)
        {
            throw new InvalidDataException("The level table needs a positive heroSpeed.");
        }

        var levels = new List<LevelDefinition>();
        foreach (var entry in entries)
        {
            var level = Check(entry, knownTemplate);
            if (levels.Exists(l => l.Name == level.Name))
            {
                throw new InvalidDataException($"Level \"{level.Name}\" appears twice in the level table.");
            }

            levels.Add(level);
        }

        return new LevelTable(file.HeroSpeed.Value, levels);
    }

    private static LevelDefinition Check(LevelEntry entry, Func<string, bool>? knownTemplate)
    {
        var name = entry.Name ?? "";
        if (!LevelName().IsMatch(name))
        {
            throw new InvalidDataException($"Level name \"{name}\" is not \"Level\" or \"Holi\" followed by its two-digit number.");
        }

        string Fault(string what) => $"Level \"{name}\": {what}.";

        if (entry.AmountOfVillains < 1)
        {
            throw new InvalidDataException(Fault("amountOfVillains must be at least 1"));
        }

        if (entry.BombCombo < 0 || entry.SequenceCheck < 0)
        {
            throw new InvalidDataException(Fault("bombCombo and sequenceCheck cannot be negative"));
        }

        var enemies = new List<EnemyCount>();
        foreach (var e in entry.Enemies ?? [])
        {
            if (string.IsNullOrWhiteSpace(e.Template) || e.Count < 1)
            {
                throw new InvalidDataException(Fault("every enemy needs a template name and a count of at least 1"));
            }

            if (knownTemplate is not null && !knownTemplate(e.Template))
            {
                throw new InvalidDataException(Fault($"no enemy template is named \"{e.Template}\""));
            }

            enemies.Add(new EnemyCount(e.Template, e.Count));
        }

        var tutorial = entry.Tutorial ?? [];
        if (tutorial.Count is not (0 or 3))
        {
            throw new InvalidDataException(Fault("a tutorial has exactly three panel texts"));
        }

        if (entry.NoOfBulletsRequire < 0f || entry.TotalDistanceTravelled <= 0f)
        {
            throw new InvalidDataException(Fault("the rating needs noOfBulletsRequire of at least 0 and a positive totalDistanceTravelled"));
        }

        LaneFireballs? lanes = null;
        if (entry.LaneFireballs is { } l)
        {
            if (l.Balls < 1 || l.Left < 0 || l.Right < 0 || l.Middle < 0)
            {
                throw new InvalidDataException(Fault("laneFireballs needs at least 1 ball and lane counts of at least 0"));
            }

            lanes = new LaneFireballs(l.Balls, l.Left, l.Right, l.Middle);
        }

        var level = new LevelDefinition(name, entry.AmountOfVillains, enemies, entry.BombCombo, entry.SequenceCheck,
            tutorial, entry.NoOfBulletsRequire, entry.TotalDistanceTravelled, entry.VillainFireballs, lanes);
        var needed = EnemiesNeeded(level);
        if (level.PoolSize < needed)
        {
            throw new InvalidDataException(Fault($"its placements need {needed} enemies but the pool holds {level.PoolSize}"));
        }

        return level;
    }

    /// <summary>The fewest enemies the layout takes: a combo level three a row, pair levels two for each pair due.</summary>
    private static int EnemiesNeeded(LevelDefinition level) =>
        level.Name == "Level06"
            ? 3 * level.AmountOfVillains
            : level.AmountOfVillains + level.SequenceCheck + 2 * level.BombCombo;

    [GeneratedRegex("^(Level|Holi)[0-9]{2,3}$")]
    private static partial Regex LevelName();

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    private sealed class TableFile
    {
        public float? HeroSpeed { get; set; }

        public List<LevelEntry>? Levels { get; set; }
    }

    private sealed class LevelEntry
    {
        public string? Name { get; set; }

        public int AmountOfVillains { get; set; }

        public List<EnemyEntry>? Enemies { get; set; }

        public int BombCombo { get; set; }

        public int SequenceCheck { get; set; }

        public List<string>? Tutorial { get; set; }

        public float NoOfBulletsRequire { get; set; }

        public float TotalDistanceTravelled { get; set; }

        public bool VillainFireballs { get; set; }

        public LaneEntry? LaneFireballs { get; set; }
    }

    private sealed class LaneEntry
    {
        public int Balls { get; set; }

        public int Left { get; set; }

        public int Right { get; set; }

        public int Middle { get; set; }
    }

    private sealed class EnemyEntry
    {
        public string? Template { get; set; }

        public int Count { get; set; }
    }
}
