/*
 * Checks the shipped level table as data, without playing a level: that the committed JSON is what
 * the generator makes, that the generator leaves foreign fields and hand-made rows alone, and that
 * the levels vary and grow harder. Table is loaded once and shared by tests that only read it,
 * while the generator tests read the JSON text from the repository, so they need the source tree
 * on disk. Many checks compare averages or look across a whole set, so a change to one level can
 * fail a test that does not name it.
 */
using System.Text.Json.Nodes;
using Tavro.Scenes.Levels;
using Tavro.Scenes.Templates;
using Tavro.Tools.LevelGenerator;
using Tavro.Track;

namespace Tavro.Tests.Scenes;

/// <summary>The shipped levels as a whole: made by the generator, every class where the game puts it, and a curve.</summary>
public class LevelContentTests
{
    private static readonly LevelTable Table = LevelTable.Shipped();

    private static string CommittedJson() =>
        File.ReadAllText(Path.Combine(LevelFile.RepositoryRoot(), "src", "game", "scenes", "levels", "levels.json"));

    /// <summary>
    /// A name missing from the table gives null here, and the test then fails where it first uses
    /// the level.
    /// </summary>
    private static LevelDefinition Level(string name) => Table.Find(name)!;

    [Fact]
    public void The_committed_table_is_what_the_generator_makes()
    {
        var committed = CommittedJson();

        // The generator takes the committed text as its input and must give back the same text, so
        // running it again on a finished table changes nothing. An edit to a generated value in
        // the JSON alone fails here.
        Assert.Equal(committed, LevelFile.Generate(committed));
    }

    [Fact]
    public void The_generator_keeps_the_fields_it_does_not_own_and_the_hand_made_rows()
    {
        var table = JsonNode.Parse(CommittedJson())!.AsObject();
        var rows = table["levels"]!.AsArray();
        var generated = rows.Single(r => r!["name"]!.GetValue<string>() == "Level40")!.AsObject();
        // Level40 is a generated row, given a field the generator does not own; Level05 is a
        // hand-made row, given a changed number. Both edits live in the parsed copy and leave the
        // file on disk as it was.
        generated["scenery"] = "desert";
        var handMade = rows.Single(r => r!["name"]!.GetValue<string>() == "Level05")!.AsObject();
        handMade["amountOfVillains"] = 6;

        // Made without the game's check, which knows only the fields the game reads.
        var made = JsonNode.Parse(LevelFile.Make(table.ToJsonString()))!["levels"]!.AsArray();

        Assert.Equal("desert", made.Single(r => r!["name"]!.GetValue<string>() == "Level40")!["scenery"]!.GetValue<string>());
        Assert.Equal(6, made.Single(r => r!["name"]!.GetValue<string>() == "Level05")!["amountOfVillains"]!.GetValue<int>());
    }

    public static TheoryData<string, LevelClass> Classes()
    {
        var data = new TheoryData<string, LevelClass> { { "Level06", LevelClass.Combo } };
        // The numbers in these loops have two or three digits, so plain interpolation yields the
        // right names. A level below ten has to be written with its zero, as Level06 is.
        foreach (var bomb in new[] { 27, 38, 45, 60 })
        {
            data.Add($"Level{bomb}", LevelClass.Bomb);
        }

        foreach (var pair in new[] { 17, 26, 39, 46, 47, 53, 55, 56, 57, 64, 77, 100 })
        {
            data.Add($"Level{pair}", LevelClass.Pair);
        }

        data.Add("Holi07", LevelClass.Pair);
        data.Add("Holi30", LevelClass.Pair);
        data.Add("Level43", LevelClass.Random);
        data.Add("Level10A", LevelClass.Random);
        return data;
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void Every_level_class_stands_where_the_track_builder_puts_it_and_uses_it(string name, LevelClass expected)
    {
        var level = Level(name);

        Assert.Equal(expected, level.Class);
        // Bomb and pair levels also need a count of at least 1, or they would have the class
        // without placing anything of its kind. The other classes have no such count to check
        // here.
        switch (expected)
        {
            case LevelClass.Bomb:
                Assert.True(level.BombCombo >= 1, name + " places bomb combos");
                break;
            case LevelClass.Pair:
                Assert.True(level.SequenceCheck >= 1, name + " places pairs");
                break;
        }
    }

    [Theory]
    [InlineData("Level57")]
    [InlineData("Level65")]
    [InlineData("Level66")]
    public void The_wide_weave_levels_put_zig_zag_bulls_in_their_first_pairs(string name)
    {
        var pairs = Level(name).Enemies.Take(2).Select(e => e.Template);

        Assert.All(pairs, t => Assert.StartsWith("Bullozer - Stand - Zig Zag", t, StringComparison.Ordinal));
    }

    [Fact]
    public void Level89_puts_side_stepping_archers_in_its_first_pairs()
    {
        var level = Level("Level89");

        Assert.All(level.Enemies.Take(3), e => Assert.StartsWith("Zombie With Arrow - Stand - LR", e.Template, StringComparison.Ordinal));
        // The counts of the first three entries are added up and must reach 4; counts of 2, 1 and
        // 1 would just do.
        Assert.True(level.Enemies.Take(3).Sum(e => e.Count) >= 2 * 2);
    }

    [Fact]
    public void The_sequence_levels_and_the_villain_are_in_the_game()
    {
        Assert.All(Tavro.Outcome.EnemySequenceCheck.SequenceLevels, name => Assert.NotNull(Table.Find(name)));
        // Names are compared in table order, so a new bonus level or a swap of these two fails the
        // check.
        Assert.Equal(["Level10A", "Level17A"], Table.Levels.Where(l => l.IsBonus).Select(l => l.Name));
        Assert.True(Table.Levels.Count(l => l.VillainFireballs && !l.IsFestival) >= 5);
        Assert.True(Table.Levels.Count(l => l.VillainFireballs && l.IsFestival) >= 2);
    }

    [Fact]
    public void No_two_levels_of_a_set_share_their_enemies_and_hazards()
    {
        var seen = new Dictionary<string, string>();
        foreach (var level in Table.Levels)
        {
            // Entries of one template are added up and sorted by name, so neither order nor
            // splitting makes two levels differ: A 2, B 1, A 1 reads "Ax3;Bx1". A missing hazard
            // leaves an empty place between the bars, and the festival flag lets a classic and a
            // festival level be otherwise alike.
            var signature = string.Join(";", level.Enemies.GroupBy(e => e.Template).OrderBy(g => g.Key, StringComparer.Ordinal)
                    .Select(g => $"{g.Key}x{g.Sum(e => e.Count)}"))
                + $"|{level.IsFestival}|{level.Track}|{level.LaneFireballs?.Balls}|{level.VillainFireballs}|{level.Hurdles?.Count}|{level.Cannons?.Cannons}";

            // TryAdd fails when an earlier level has the same signature, and the message then
            // looks that level up by it.
            Assert.True(seen.TryAdd(signature, level.Name), $"{level.Name} is made like {seen.GetValueOrDefault(signature)}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hurdles_cannons_lane_balls_and_streaming_tracks_come_back_along_each_set(bool festival)
    {
        var levels = Table.OfTheme(festival);
        // Whole-number division: 30 levels give spans of 10, while 100 give spans of 33 and leave
        // the last level outside all three.
        var third = levels.Count / 3;
        for (var part = 0; part < 3; part++)
        {
            var span = levels.Skip(part * third).Take(third).ToList();

            // From 64 on every classic level is a pair level, which needs the laid track.
            if (festival || part < 2)
            {
                Assert.Contains(span, l => l.Track == TrackKind.Streaming);
            }

            Assert.Contains(span, l => l.Hurdles is not null);
            Assert.Contains(span, l => l.Cannons is not null);
            Assert.Contains(span, l => l.LaneFireballs is not null);
        }
    }

    [Fact]
    public void The_classic_curve_grows_and_each_fifth_level_is_a_breather()
    {
        var laid = Table.OfTheme(false).Where(l => l.Track == TrackKind.Laid).ToList();
        // Both ends of the range count. Average throws on an empty sequence, so each range asked
        // for must hold at least one laid level.
        double Mean(int from, int to) => laid.Where(l => l.Number >= from && l.Number <= to).Average(l => l.PoolSize);

        Assert.True(Mean(81, 100) > Mean(14, 33) + 5, "the last levels hold far more enemies than the first generated ones");
        Assert.True(Mean(47, 66) > Mean(14, 33));
        foreach (var breather in laid.Where(l => l.Number >= 15 && l.Number % 5 == 0))
        {
            // Single throws unless the level just before is also a laid one, so the level ahead of
            // a laid breather cannot be made streaming. Level20, for example, is measured against
            // Level19 and must have the smaller pool.
            var before = laid.Single(l => l.Number == breather.Number - 1);
            Assert.True(breather.PoolSize < before.PoolSize, $"{breather.Name} is easier than {before.Name}");
        }
    }

    [Fact]
    public void Movers_take_a_growing_share_of_the_enemies()
    {
        // The share is worked out per level and then averaged, so a large pool weighs no more than
        // a small one. With 4 of 10 enemies outside the three named templates a level gives 0.4;
        // without the cast to double, whole-number division would give 0.
        static double MoverShare(IEnumerable<LevelDefinition> levels) =>
            levels.Average(l => (double)l.Enemies.Where(e => e.Template is not (EnemyNames.Bull or EnemyNames.Skeleton or EnemyNames.BombStand))
                .Sum(e => e.Count) / l.PoolSize);

        var classic = Table.OfTheme(false).Where(l => l.Track == TrackKind.Laid).ToList();

        // The gain asked for is 0.15 in absolute share: if levels 14 to 33 average 0.40, those
        // after 80 must average above 0.55.
        Assert.True(MoverShare(classic.Where(l => l.Number > 80)) > MoverShare(classic.Where(l => l.Number is > 13 and < 34)) + 0.15);
    }
}
