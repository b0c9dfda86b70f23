using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Tavro.Outcome;
using Tavro.Scenes.Scenery;
using Tavro.Scenes.Templates;
using Tavro.Track;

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
        var table = Parse(reader.ReadToEnd(), EnemyNames.All.Contains, SceneryCatalogue.Shipped().Has);
        table.CheckAsBuilt();
        return table;
    }

    /// <summary>Build index of the first classic level: the start scene and the main menu come before it.</summary>
    public const int FirstLevelBuildIndex = 2;

    /// <summary>
    /// The levels in the order of the build: the classic ones by number (so LevelNN stands at build index NN + 1),
    /// then the festival ones by number, then the bonus levels, which so never move a numbered level.
    /// </summary>
    public IEnumerable<LevelDefinition> InBuildOrder =>
        Levels.Where(l => !l.IsFestival && !l.IsBonus).OrderBy(l => l.Number)
            .Concat(Levels.Where(l => l.IsFestival).OrderBy(l => l.Number))
            .Concat(Levels.Where(l => l.IsBonus).OrderBy(l => l.Number));

    /// <summary>The numbered levels of one theme, in number order (bonus levels aside).</summary>
    public IReadOnlyList<LevelDefinition> OfTheme(bool festival) =>
        Levels.Where(l => l.IsFestival == festival && !l.IsBonus).OrderBy(l => l.Number).ToList();

    /// <summary>The build index a level gets in <see cref="InBuildOrder"/>.</summary>
    public int BuildIndexOf(LevelDefinition level)
    {
        var index = FirstLevelBuildIndex;
        foreach (var l in InBuildOrder)
        {
            if (l == level)
            {
                return index;
            }

            index++;
        }

        throw new ArgumentException($"Level \"{level.Name}\" is not in this table.", nameof(level));
    }

    /// <summary>
    /// The checks that need the whole shipped table: each theme numbered from 1 without a gap (the level select,
    /// the next-level button and the hit-order rules' build indices rely on it), every bonus level's opener
    /// present, and no bomb stand where its hit-order rule never opens it.
    /// </summary>
    public void CheckAsBuilt()
    {
        foreach (var festival in new[] { false, true })
        {
            var numbered = OfTheme(festival);
            for (var i = 0; i < numbered.Count; i++)
            {
                if (numbered[i].Number != i + 1)
                {
                    throw new InvalidDataException(
                        $"Level \"{numbered[i].Name}\": name: the {(festival ? "festival" : "classic")} levels must be numbered 1, 2, 3 ... without a gap, and level {i + 1} is missing.");
                }
            }
        }

        foreach (var level in Levels)
        {
            if (level.Opener is { } opener && Find(opener) is null)
            {
                throw new InvalidDataException($"Level \"{level.Name}\": name: a bonus level needs the level \"{opener}\" that opens it.");
            }

            var index = BuildIndexOf(level);
            var standNeverOpens = index >= Outcome.EnemySelfCheck.FrontOnlyFromBuildIndex
                && !Outcome.EnemySelfCheckForBombStand.Applies(level.Name, index);
            if (standNeverOpens && level.Enemies.Any(e => e.Template == EnemyNames.BombStand))
            {
                throw new InvalidDataException(
                    $"Level \"{level.Name}\": enemies: a \"{EnemyNames.BombStand}\" at build index {index} can never be hit, since the bomb stands' hit-order rule skips this scene.");
            }
        }
    }

    /// <summary>
    /// Reads and checks a level table. <paramref name="knownTemplate"/> and <paramref name="knownScenery"/>,
    /// when given, say whether an enemy template name and a scenery set name exist.
    /// </summary>
    public static LevelTable Parse(string json, Func<string, bool>? knownTemplate, Func<string, bool>? knownScenery = null)
    {
        TableFile? file;
        try
        {
            file = JsonSerializer.Deserialize(json, TableJson.Default.TableFile);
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
            var level = Check(entry, knownTemplate, knownScenery);
            if (levels.Exists(l => l.Name == level.Name))
            {
                throw new InvalidDataException($"Level \"{level.Name}\" appears twice in the level table.");
            }

            levels.Add(level);
        }

        return new LevelTable(file.HeroSpeed.Value, levels);
    }

    private static LevelDefinition Check(LevelEntry entry, Func<string, bool>? knownTemplate, Func<string, bool>? knownScenery)
    {
        var name = entry.Name ?? "";
        if (!LevelName().IsMatch(name))
        {
            throw new InvalidDataException(
                $"Level name \"{name}\" is not \"Level\" or \"Holi\" followed by its two-digit number (or a bonus level's \"Level\", two digits and \"A\").");
        }

        string Fault(string what) => $"Level \"{name}\": {what}.";

        var track = TrackOf(entry.Track, Fault);
        CheckClass(name, track, entry.Class, Fault);
        if (track == TrackKind.Laid && entry.AmountOfVillains < 1)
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

        if (entry.Scenery is { } scenery && (scenery.Length == 0 || (knownScenery is not null && !knownScenery(scenery))))
        {
            throw new InvalidDataException(Fault($"scenery names \"{scenery}\", which is no scenery set"));
        }

        var level = new LevelDefinition(name, entry.AmountOfVillains, enemies, entry.BombCombo, entry.SequenceCheck,
            tutorial, entry.NoOfBulletsRequire, entry.TotalDistanceTravelled, entry.VillainFireballs, lanes, track,
            HurdlesOf(entry.Hurdles, Fault), CannonsOf(entry.Cannons, Fault),
            entry.Stars is null ? null : CheckStars(entry.Stars, Fault), entry.Scenery);
        if (track == TrackKind.Streaming)
        {
            CheckStreaming(level, entry, Fault);
            return level;
        }

        var needed = EnemiesNeeded(level);
        if (level.PoolSize < needed)
        {
            throw new InvalidDataException(Fault($"its placements need {needed} enemies but the pool holds {level.PoolSize}"));
        }

        return level;
    }

    /// <summary>Class names a row may state; the track builder decides the class by the level's name, and a stated one must agree.</summary>
    private static readonly string[] ClassNames = ["random", "combo", "bomb", "pair", "streaming"];

    private static void CheckClass(string name, TrackKind track, string? stated, Func<string, string> fault)
    {
        if (stated is null)
        {
            return;
        }

        if (!ClassNames.Contains(stated))
        {
            throw new InvalidDataException(fault($"class \"{stated}\" is none of {string.Join(", ", ClassNames)}"));
        }

        var actual = ClassName(name, track);
        if (stated != actual)
        {
            throw new InvalidDataException(fault($"class \"{stated}\" is stated, but the track builder plays this level as \"{actual}\""));
        }
    }

    /// <summary>The class name of a level as the table writes it.</summary>
    public static string ClassName(string name, TrackKind track) =>
        track == TrackKind.Streaming ? "streaming" : RoadGenerater1.ClassOf(name).ToString().ToLowerInvariant();

    private static TrackKind TrackOf(string? track, Func<string, string> fault) => track switch
    {
        null or "laid" => TrackKind.Laid,
        "streaming" => TrackKind.Streaming,
        _ => throw new InvalidDataException(fault($"track \"{track}\" is neither \"laid\" nor \"streaming\"")),
    };

    /// <summary>The streaming track places ten enemies drawn with repetition, with no pairs, combos or cannon map.</summary>
    private static void CheckStreaming(LevelDefinition level, LevelEntry entry, Func<string, string> fault)
    {
        if (entry.AmountOfVillains != 0 || level.BombCombo != 0 || level.SequenceCheck != 0)
        {
            throw new InvalidDataException(fault(
                $"amountOfVillains, bombCombo and sequenceCheck do not apply to a streaming track, which places {RoadGenerater.EnemiesPlaced} enemies one by one"));
        }

        if (level.Enemies.Count == 0)
        {
            throw new InvalidDataException(fault("a streaming track needs at least one enemy template to draw from"));
        }

        if (level.Cannons is not null)
        {
            throw new InvalidDataException(fault("cannons stand only on a laid track, whose builder makes the cannon map"));
        }
    }

    private static HurdleSettings? HurdlesOf(HurdleEntry? entry, Func<string, string> fault)
    {
        if (entry is null)
        {
            return null;
        }

        if (entry.Count is < 1 or > 10 || entry.Every is not > 0f)
        {
            throw new InvalidDataException(fault("hurdles needs a count from 1 to 10 and a positive every (seconds between hurdles)"));
        }

        return new HurdleSettings(entry.Count, entry.Every.Value, entry.StartDistance);
    }

    private static CannonSettings? CannonsOf(CannonEntry? entry, Func<string, string> fault)
    {
        if (entry is null)
        {
            return null;
        }

        if (entry.Platforms < 1 || entry.FirstAt is not > 0f || entry.Spacing is not > 0f || entry.Slots < 1
            || entry.Cannons < 1 || entry.FireRate is not > 0f)
        {
            throw new InvalidDataException(fault(
                "cannons needs at least 1 platform, 1 slot and 1 cannon, and a positive firstAt, spacing and fireRate"));
        }

        if (entry.DropSlotsAtStart < 0 || entry.DropSlotsAtEnd < 0 || entry.DropPlatformsAtEnd < 0)
        {
            throw new InvalidDataException(fault("cannons cannot drop a negative number of slots or platforms"));
        }

        var cannons = new CannonSettings(entry.Platforms, entry.FirstAt.Value, entry.Spacing.Value, entry.Slots, entry.Cannons,
            entry.FireRate.Value, entry.DropSlotsAtStart, entry.DropSlotsAtEnd, entry.DropPlatformsAtEnd);
        if (cannons.Cannons > cannons.SlotsAvailable)
        {
            throw new InvalidDataException(fault(
                $"cannons asks for {cannons.Cannons} cannons but its platforms leave {Math.Max(cannons.SlotsAvailable, 0)} slots once the dropped ones are taken out"));
        }

        return cannons;
    }

    /// <summary>Two stars allow at least what three do; both limits are positive.</summary>
    private static StarRule CheckStars(StarsEntry stars, Func<string, string> fault)
    {
        if (stars.ThreeStars is not { Seconds: > 0, Shots: > 0 } three || stars.TwoStars is not { Seconds: > 0, Shots: > 0 } two)
        {
            throw new InvalidDataException(fault("stars needs threeStars and twoStars, each with positive seconds and shots"));
        }

        if (two.Seconds < three.Seconds || two.Shots < three.Shots)
        {
            throw new InvalidDataException(fault("stars.twoStars must allow at least the seconds and shots of threeStars"));
        }

        return new StarRule(new StarLimit(three.Seconds, three.Shots), new StarLimit(two.Seconds, two.Shots));
    }

    /// <summary>The fewest enemies the layout takes: a combo level three a row, pair levels two for each pair due.</summary>
    private static int EnemiesNeeded(LevelDefinition level) =>
        level.Name == "Level06"
            ? 3 * level.AmountOfVillains
            : level.AmountOfVillains + level.SequenceCheck + 2 * level.BombCombo;

    [GeneratedRegex("^((Level|Holi)[0-9]{2,3}|Level[0-9]{2}A)$")]
    private static partial Regex LevelName();

    // Generated at build time: the table is read without reflection, the first time as fast as the next.
    [JsonSourceGenerationOptions(
        PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip)]
    [JsonSerializable(typeof(TableFile))]
    private sealed partial class TableJson : JsonSerializerContext;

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

        public string? Track { get; set; }

        public string? Class { get; set; }

        public HurdleEntry? Hurdles { get; set; }

        public CannonEntry? Cannons { get; set; }

        public StarsEntry? Stars { get; set; }

        public string? Scenery { get; set; }
    }

    private sealed class HurdleEntry
    {
        public int Count { get; set; } = 10;

        public float? Every { get; set; }

        public float StartDistance { get; set; }
    }

    private sealed class CannonEntry
    {
        public int Platforms { get; set; }

        public float? FirstAt { get; set; }

        public float? Spacing { get; set; }

        public int Slots { get; set; } = 3;

        public int Cannons { get; set; }

        public float? FireRate { get; set; }

        public int DropSlotsAtStart { get; set; } = 2;

        public int DropSlotsAtEnd { get; set; }

        public int DropPlatformsAtEnd { get; set; } = 1;
    }

    private sealed class StarsEntry
    {
        public LimitEntry? ThreeStars { get; set; }

        public LimitEntry? TwoStars { get; set; }
    }

    private sealed class LimitEntry
    {
        public int Seconds { get; set; }

        public int Shots { get; set; }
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
