/*
 * Checks how LevelTable turns JSON into levels: what the shipped table holds, which faults are
 * refused, which defaults fill the gaps and in what order the levels stand. Parse judges the rows
 * and refuses a repeated name; CheckAsBuilt is a separate call, made after Parse, that judges
 * whether the levels fit together as a sequence. Both report a fault as an InvalidDataException,
 * and the tests look for a fragment of its message, so rewording a message can fail them. The
 * small tables use a made-up template "A", which Parse accepts through the predicate handed to it
 * or when that predicate is null.
 */
using Tavro.Outcome;
using Tavro.Scenes.Levels;
using Tavro.Scenes.Templates;

namespace Tavro.Tests.Scenes;

public class LevelTableTests
{
    [Fact]
    public void The_shipped_table_has_a_hundred_classic_thirty_festival_and_two_bonus_levels()
    {
        var table = LevelTable.Shipped();

        // The order counts as well as the names: classic, then festival, then bonus. The 00 format
        // pads to two digits and lets longer numbers through, giving Level01, Level10 and
        // Level100.
        Assert.Equal(
            [.. Enumerable.Range(1, 100).Select(n => $"Level{n:00}"), .. Enumerable.Range(1, 30).Select(n => $"Holi{n:00}"), "Level10A", "Level17A"],
            table.Levels.Select(l => l.Name));
        Assert.Equal(3, table.Find("Level01")!.Tutorial.Count);
        Assert.Equal(3, table.Find("Level02")!.Tutorial.Count);
        Assert.Equal(1, table.Find("Level02")!.LaneFireballs?.Balls);
        // An enemy entry refers to its template by name, so a template renamed in EnemyNames has
        // to be renamed in the table too.
        Assert.All(table.Levels, l => Assert.All(l.Enemies, e => Assert.Contains(e.Template, EnemyNames.All)));
        // The second limit is looser than the first in both numbers, as the table's rule demands:
        // the two-star limit must allow at least what the three-star limit does.
        Assert.Equal(new StarRule(new StarLimit(32, 5), new StarLimit(48, 15)), table.Find("Level01")!.Stars);
    }

    /// <summary>
    /// Several rows turn on how many enemies the pool must hold. Level03 places 4 and has 3.
    /// Level06 lays three abreast, so 2 placements need 6 and 5 are too few. A sequenceCheck adds
    /// to the need: Holi01 wants 3 + 2 = 5 and has 4, Level64 wants 2 + 1 = 3 and has 2. A stated
    /// class is compared with the one the track builder gives the level, so "pair" on Level30 is
    /// refused, not obeyed. A misspelt field name such as amountOfVilains is refused as invalid
    /// JSON, not skipped.
    /// </summary>
    [Theory]
    [InlineData("""{ "heroSpeed": 5, "levels": [] }""", "lists no levels")]
    [InlineData("""{ "levels": [ { "name": "Level01", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40 } ] }""", "heroSpeed")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level1", "amountOfVillains": 1, "enemies": [] } ] }""", "\"Level1\"")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level03", "amountOfVillains": 4, "enemies": [ { "template": "A", "count": 3 } ], "totalDistanceTravelled": 40 } ] }""", "need 4 enemies but the pool holds 3")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level06", "amountOfVillains": 2, "enemies": [ { "template": "A", "count": 5 } ], "totalDistanceTravelled": 40 } ] }""", "need 6")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Holi01", "amountOfVillains": 3, "sequenceCheck": 2, "enemies": [ { "template": "A", "count": 4 } ], "totalDistanceTravelled": 40 } ] }""", "need 5")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level02", "amountOfVillains": 1, "enemies": [ { "template": "Nobody", "count": 1 } ] } ] }""", "no enemy template is named \"Nobody\"")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level02", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ], "tutorial": [ "one" ] } ] }""", "three panel texts")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level02", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ] } ] }""", "positive totalDistanceTravelled")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level02", "amountOfVilains": 1 } ] }""", "not valid JSON")]
    [InlineData("not json", "not valid JSON")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level04", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40, "laneFireballs": { "balls": 0 } } ] }""", "laneFireballs needs at least 1 ball")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level04", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40, "laneFireballs": { "balls": 2, "left": -1 } } ] }""", "lane counts of at least 0")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level11", "track": "winding", "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40 } ] }""", "Level \"Level11\": track \"winding\" is neither")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level11", "track": "streaming", "amountOfVillains": 4, "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40 } ] }""", "Level \"Level11\": amountOfVillains, bombCombo and sequenceCheck do not apply to a streaming track")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level11", "track": "streaming", "enemies": [], "totalDistanceTravelled": 40 } ] }""", "needs at least one enemy template")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level12", "track": "streaming", "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40, "hurdles": { "count": 11, "every": 2 } } ] }""", "Level \"Level12\": hurdles needs a count from 1 to 10")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level12", "track": "streaming", "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40, "hurdles": { "count": 3 } } ] }""", "positive every")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level13", "track": "streaming", "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40, "cannons": { "platforms": 2, "firstAt": 40, "spacing": 30, "cannons": 1, "fireRate": 2 } } ] }""", "cannons stand only on a laid track")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level13", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40, "cannons": { "platforms": 2, "firstAt": 40, "spacing": 30, "cannons": 2, "fireRate": 0 } } ] }""", "Level \"Level13\": cannons needs at least 1 platform")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level13", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40, "cannons": { "platforms": 2, "firstAt": 40, "spacing": 30, "cannons": 2, "fireRate": 2 } } ] }""", "asks for 2 cannons but its platforms leave 1 slots")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level13", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40, "cannons": { "platforms": 2, "firstAt": 40, "spacing": 30, "cannons": 1, "fireRate": 2, "dropSlotsAtEnd": -1 } } ] }""", "cannot drop a negative number")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level04", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40, "stars": { "threeStars": { "seconds": 30, "shots": 5 } } } ] }""", "Level04\": stars needs threeStars and twoStars")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level04", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40, "stars": { "threeStars": { "seconds": 30, "shots": 0 }, "twoStars": { "seconds": 60, "shots": 9 } } } ] }""", "positive seconds and shots")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level04", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40, "stars": { "threeStars": { "seconds": 30, "shots": 5 }, "twoStars": { "seconds": 20, "shots": 9 } } } ] }""", "must allow at least")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level30", "class": "spiral", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40 } ] }""", "Level \"Level30\": class \"spiral\" is none of random, combo, bomb, pair, streaming")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level30", "class": "pair", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40 } ] }""", "class \"pair\" is stated, but the track builder plays this level as \"random\"")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level64", "class": "pair", "amountOfVillains": 2, "enemies": [ { "template": "A", "count": 2 } ], "totalDistanceTravelled": 40, "sequenceCheck": 1 } ] }""", "need 3 enemies but the pool holds 2")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level10B", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40 } ] }""", "\"Level10B\" is not")]
    public void A_bad_table_is_refused_with_the_level_and_the_fault(string json, string fault)
    {
        // The predicate knows just "A", which is what makes "Nobody" an unknown template. Some
        // rows have more than one fault, and the fragment settles which one must be named: the
        // "Nobody" row also lacks totalDistanceTravelled, yet its message has to speak of the
        // template.
        var error = Assert.Throws<InvalidDataException>(() => LevelTable.Parse(json, t => t == "A"));

        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void A_level_listed_twice_is_refused()
    {
        // Both rows are sound and identical, so the repeated name is the one thing left to refuse.
        const string twice = """
            { "heroSpeed": 5, "levels": [
              { "name": "Level01", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40 },
              { "name": "Level01", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40 } ] }
            """;

        var error = Assert.Throws<InvalidDataException>(() => LevelTable.Parse(twice, null));

        Assert.Contains("twice", error.Message);
    }

    [Fact]
    public void Streaming_hurdle_and_cannon_rows_read_with_their_defaults()
    {
        // Level12 leaves out the hurdle count and Level13 leaves out several cannon values, so
        // that the defaults have to fill them in. Neither table position nor missing lower levels
        // matter to Parse, which is why two lone levels can be read here.
        const string table = """
            { "heroSpeed": 5, "levels": [
              { "name": "Level12", "track": "streaming", "enemies": [ { "template": "A", "count": 2 } ], "totalDistanceTravelled": 40,
                "hurdles": { "every": 2.5, "startDistance": -40 } },
              { "name": "Level13", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40,
                "cannons": { "platforms": 3, "firstAt": 40, "spacing": 30, "cannons": 4, "fireRate": 2 } } ] }
            """;

        var levels = LevelTable.Parse(table, t => t == "A");

        var streaming = levels.Find("Level12")!;
        Assert.Equal(TrackKind.Streaming, streaming.Track);
        // The row gives no count, and the default of 10 is also the highest count a row may state.
        // A negative startDistance is accepted.
        Assert.Equal(new HurdleSettings(10, 2.5f, -40f), streaming.Hurdles);
        // The pool lists 2 enemies and amountOfVillains may not be given for a streaming track, so
        // this number comes from neither.
        Assert.Equal(10, streaming.EnemiesInLevel);
        var laid = levels.Find("Level13")!;
        Assert.Equal(TrackKind.Laid, laid.Track);
        // The row states platforms 3, firstAt 40, spacing 30, cannons 4 and fireRate 2; the other
        // four values are defaults. Changing a default therefore changes this expectation.
        Assert.Equal(new CannonSettings(3, 40f, 30f, 3, 4, 2f, 2, 0, 1), laid.Cannons);
        // Three platforms leave 4 slots with these defaults, so the 4 cannons asked for just fit.
        // The refused row above has two platforms, which leave 1 slot for its 2 cannons.
        Assert.Equal(4, laid.Cannons!.SlotsAvailable);
    }

    /// <summary>A whole table from rows of one pool of "A"s, for the checks that need every level in its place.</summary>
    private static LevelTable Built(params string[] names)
    {
        // Level06 lays three abreast a placement; Level18's scene is one the bomb stands' rule skips.
        var rows = names.Select(n => $$"""{ "name": "{{n}}", "amountOfVillains": 1, "enemies": [ { "template": "{{(n == "Level18" ? "Bomb Stand" : "A")}}", "count": {{(n == "Level06" ? 3 : 1)}} } ], "totalDistanceTravelled": 40 }""");
        // With two dollar signs, single braces are plain JSON and double braces hold the inserted
        // rows. Parse has to accept the rows first, so each one is made valid by itself and a
        // refusal can then come from the sequence.
        var table = LevelTable.Parse($$"""{ "heroSpeed": 5, "levels": [ {{string.Join(",", rows)}} ] }""", null);
        // Parse alone lets gaps through, as the lone Level12 and Level13 above show; this call is
        // what demands a complete sequence. Code that needs the levels in their places has to make
        // it as well.
        table.CheckAsBuilt();
        return table;
    }

    /// <summary>
    /// Classic(3) gives Level01, Level02, Level03: a run without gaps, which CheckAsBuilt requires.
    /// </summary>
    private static string[] Classic(int count) => [.. Enumerable.Range(1, count).Select(n => $"Level{n:00}")];

    /// <summary>
    /// In the first case 1 is followed by 3, so level 2 is reported missing, and the message names
    /// Level03 as the place where the gap shows. In the second, Level05A does not count as a
    /// classic number but needs its opener Level05, which the table lacks.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Level01", "Level03" }, "Level \"Level03\": name: the classic levels must be numbered 1, 2, 3 ... without a gap, and level 2 is missing")]
    [InlineData(new[] { "Level01", "Level05A" }, "Level \"Level05A\": name: a bonus level needs the level \"Level05\" that opens it")]
    public void A_table_whose_levels_would_not_stand_in_their_places_is_refused(string[] names, string fault)
    {
        var error = Assert.Throws<InvalidDataException>(() => Built(names));

        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void A_bomb_stand_in_a_scene_its_rule_skips_from_build_index_18_on_is_refused()
    {
        // Built gives the "Bomb Stand" to Level18 and "A" to the rest. The run of 18 has no gap,
        // so the stand is the only thing left to refuse.
        var error = Assert.Throws<InvalidDataException>(() => Built(Classic(18)));

        // A classic level's build index is its number plus one, so Level18 stands at 19.
        Assert.Contains("Level \"Level18\": enemies: a \"Bomb Stand\" at build index 19 can never be hit", error.Message);
    }

    [Fact]
    public void Levels_stand_in_build_order_classic_by_number_then_festival_then_bonus()
    {
        // The names are given out of order on purpose, with Level10A ahead of its opener.
        // Classic(10)[2..] supplies Level03 to Level10, which completes the ten classic levels
        // beside the two festival ones and the bonus level.
        var table = Built(["Holi02", "Level10A", "Level02", "Holi01", "Level01", .. Classic(10)[2..]]);

        Assert.Equal([.. Classic(10), "Holi01", "Holi02", "Level10A"], table.InBuildOrder.Select(l => l.Name));
        // Build indexes run one ahead of the place counted from 1. Level10 is tenth and has 11;
        // Level10A comes after ten classic and two festival levels, so it is thirteenth and has
        // 14.
        Assert.Equal(11, table.BuildIndexOf(table.Find("Level10")!));
        Assert.Equal(14, table.BuildIndexOf(table.Find("Level10A")!));
        // The opener's name is the bonus level's name without its closing letter.
        Assert.Equal("Level10", table.Find("Level10A")!.Opener);
    }
}
