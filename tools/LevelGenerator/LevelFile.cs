using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tavro.Scenes.Levels;
using Tavro.Scenes.Templates;

namespace Tavro.Tools.LevelGenerator;

/// <summary>
/// Makes the level table: the hand-made rows exactly as they stand, every other level from the curve, in build
/// order (classic, festival, bonus). Fields the generator does not own (a scenery, star rules...) are carried
/// over from the current row of the same name. The result is checked as the game checks it, and no two levels
/// may share their enemy mix and hazards.
/// </summary>
public static class LevelFile
{
    private static readonly HashSet<string> HandMade =
    [
        "Level01", "Level02", "Level03", "Level04", "Level05", "Level06", "Level07", "Level08", "Level09", "Level10",
        "Level11", "Level12", "Level13", "Holi01", "Holi02", "Holi03", "Holi04", "Holi05", "Holi06",
    ];

    private static readonly (string Name, int Opener)[] BonusLevels = [("Level10A", 10), ("Level17A", 17)];

    /// <summary>The fields a generated row is made of; any other field of the current row is kept.</summary>
    private static readonly HashSet<string> Owned =
    [
        "name", "class", "track", "amountOfVillains", "enemies", "bombCombo", "sequenceCheck", "tutorial",
        "noOfBulletsRequire", "totalDistanceTravelled", "villainFireballs", "laneFireballs", "hurdles", "cannons",
    ];

    private static readonly JsonSerializerOptions Written = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Tavro.slnx")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? Directory.GetCurrentDirectory();
    }

    /// <summary>The table as <see cref="Make"/> writes it, checked as the game checks it at start.</summary>
    public static string Generate(string currentJson)
    {
        var text = Make(currentJson);

        // The game's own check: a bad row fails here, naming the level and the field.
        LevelTable.Parse(text, EnemyNames.All.Contains);
        return text;
    }

    /// <summary>The table's text from the curve and the current table, before the game's check.</summary>
    public static string Make(string currentJson)
    {
        var current = JsonNode.Parse(currentJson)?.AsObject() ?? throw new InvalidDataException("The current level table is empty.");
        var rows = new Dictionary<string, JsonObject>(StringComparer.Ordinal);
        foreach (var row in current["levels"]?.AsArray() ?? [])
        {
            if (row?["name"]?.GetValue<string>() is { } name)
            {
                rows[name] = row.AsObject();
            }
        }

        var plans = new List<LevelPlan>();
        var levels = new JsonArray();
        void Emit(string name, Func<LevelPlan> plan, bool festival)
        {
            if (HandMade.Contains(name))
            {
                levels.Add(rows.TryGetValue(name, out var kept)
                    ? kept.DeepClone()
                    : throw new InvalidDataException($"The hand-made level \"{name}\" is missing from the current table."));
                return;
            }

            var made = plan();

            // A level that came out like an earlier one trades plain enemies until it is its own.
            for (var turn = 1; plans.Exists(p => p.Signature == made.Signature) && turn <= 4; turn++)
            {
                made = EnemyMix.Trade(made, turn);
            }

            plans.Add(made);
            levels.Add(Row(made, festival, rows.GetValueOrDefault(name)));
        }

        for (var n = 1; n <= LevelCurve.ClassicCount; n++)
        {
            var number = n;
            Emit(Name("Level", n), () => LevelCurve.Classic(number), festival: false);
        }

        for (var n = 1; n <= LevelCurve.FestivalCount; n++)
        {
            var number = n;
            Emit(Name("Holi", n), () => LevelCurve.Festival(number), festival: true);
        }

        foreach (var (name, opener) in BonusLevels)
        {
            Emit(name, () => LevelCurve.Bonus(name, opener), festival: false);
        }

        CheckAllDiffer(plans, levels);
        var table = new JsonObject { ["heroSpeed"] = current["heroSpeed"]?.DeepClone(), ["levels"] = levels };
        return table.ToJsonString(Written) + "\n";
    }

    private static string Name(string prefix, int n) => prefix + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    private static void CheckAllDiffer(List<LevelPlan> plans, JsonArray levels)
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var plan in plans)
        {
            if (!seen.TryAdd(plan.Signature, plan.Name))
            {
                throw new InvalidDataException($"Level \"{plan.Name}\" has the same enemies and hazards as \"{seen[plan.Signature]}\".");
            }
        }

        // The hand-made rows count too: a generated level may not copy one of them.
        foreach (var node in levels)
        {
            var name = node!["name"]!.GetValue<string>();
            if (HandMade.Contains(name))
            {
                var signature = HandMadeSignature(node.AsObject());
                if (seen.TryGetValue(signature, out var copy))
                {
                    throw new InvalidDataException($"Level \"{copy}\" has the same enemies and hazards as the hand-made \"{name}\".");
                }
            }
        }
    }

    private static string HandMadeSignature(JsonObject row)
    {
        var table = LevelTable.Parse(new JsonObject { ["heroSpeed"] = 1, ["levels"] = new JsonArray(row.DeepClone()) }.ToJsonString(), null);
        var level = table.Levels[0];
        return new LevelPlan(level.Name, level.Track, level.AmountOfVillains, level.Enemies, level.BombCombo, level.SequenceCheck,
            level.LaneFireballs, level.VillainFireballs, level.Hurdles, level.Cannons).Signature;
    }

    private static JsonObject Row(LevelPlan plan, bool festival, JsonObject? current)
    {
        var row = new JsonObject
        {
            ["name"] = plan.Name,
            ["class"] = LevelTable.ClassName(plan.Name, plan.Track),
        };
        if (plan.Track == TrackKind.Streaming)
        {
            row["track"] = "streaming";
        }
        else
        {
            row["amountOfVillains"] = plan.AmountOfVillains;
        }

        if (plan.BombCombo > 0)
        {
            row["bombCombo"] = plan.BombCombo;
        }

        if (plan.SequenceCheck > 0)
        {
            row["sequenceCheck"] = plan.SequenceCheck;
        }

        var enemies = new JsonArray();
        foreach (var e in plan.Enemies)
        {
            enemies.Add(new JsonObject { ["template"] = e.Template, ["count"] = e.Count });
        }

        row["enemies"] = enemies;
        if (plan.LaneFireballs is { } lanes)
        {
            row["laneFireballs"] = new JsonObject { ["balls"] = lanes.Balls, ["left"] = lanes.Left, ["right"] = lanes.Right, ["middle"] = lanes.Middle };
        }

        if (plan.VillainFireballs)
        {
            row["villainFireballs"] = true;
        }

        if (plan.Hurdles is { } h)
        {
            row["hurdles"] = new JsonObject { ["count"] = h.Count, ["every"] = h.Every, ["startDistance"] = h.StartDistance };
        }

        if (plan.Cannons is { } c)
        {
            row["cannons"] = new JsonObject
            {
                ["platforms"] = c.Platforms, ["firstAt"] = c.FirstAt, ["spacing"] = c.Spacing, ["slots"] = c.Slots,
                ["cannons"] = c.Cannons, ["fireRate"] = c.FireRate,
            };
        }

        row["noOfBulletsRequire"] = RatingEstimate.Shots(plan);
        row["totalDistanceTravelled"] = RatingEstimate.Distance(plan, festival);
        foreach (var (key, value) in current ?? [])
        {
            if (!Owned.Contains(key))
            {
                row[key] = value?.DeepClone();
            }
        }

        return row;
    }
}
