/*
 * Checks how the level builder lays out a whole track in one go: which enemies stand where, how
 * many segments are laid and where the box sits. Each test passes a configure callback to
 * TrackFixture, which runs it during the scene build and then steps one frame, so the layout is
 * finished when the constructor returns. Tests then read it back as single placements or as rows
 * sharing one z. Scene names select the placement rule, and seeds fix the random choices.
 */
using System.Numerics;
using Tavro.Shared;

namespace Tavro.Tests.Track;

public class RoadGenerater1Tests
{
    /// <summary>
    /// The two arrays are parallel: the count at an index says how many times the template at that
    /// index is in the pool. Both are set from the same list so that their lengths agree. Call it
    /// from the configure callback, because the builder reads them in the fixture's first frame.
    /// </summary>
    private static void Pool(TrackFixture f, params (string Name, int Count)[] pool)
    {
        f.Builder.Enemies = pool.Select(p => f.Enemy(p.Name)).ToArray();
        f.Builder.enimiesCount = pool.Select(p => p.Count).ToArray();
    }

    /// <summary>
    /// Here amountOfVillains counts rows, not enemies: 2 rows of three use up the pool of 6. Rows
    /// stand 20 units apart starting at z 20, so the bombs come at 18 and 38.
    /// </summary>
    [Fact]
    public void The_combo_level_places_rows_of_three_with_a_bomb_two_units_before_each()
    {
        var f = new TrackFixture("Level06", seed: 1, (b, fx) =>
        {
            Pool(fx, ("Bull", 6));
            b.amountOfVillains = 2;
        });

        var placed = f.Placed();

        Assert.Equal(
        [
            ("Bomb", new Vector3(0, 0.6f, 18)),
            ("Bull", new Vector3(2.5f, 0, 20)), ("Bull", new Vector3(0, 0, 20)), ("Bull", new Vector3(-2.5f, 0, 20)),
            ("Bomb", new Vector3(0, 0.6f, 38)),
            ("Bull", new Vector3(2.5f, 0, 40)), ("Bull", new Vector3(0, 0, 40)), ("Bull", new Vector3(-2.5f, 0, 40)),
        ], placed);
    }

    /// <summary>
    /// Four placements are due, two of them pairs (sequenceCheck). The pairs use E0 to E3 in pool
    /// order, and the two singles then come off the end of the pool, E5 before E4. A single's side
    /// is random, so only its distance from the centre line, 1.3, is checked.
    /// </summary>
    [Fact]
    public void A_pair_level_places_its_pairs_from_the_front_then_singles_from_the_back()
    {
        var f = new TrackFixture("Level17", seed: 3, (b, fx) =>
        {
            Pool(fx, ("E0", 1), ("E1", 1), ("E2", 1), ("E3", 1), ("E4", 1), ("E5", 1));
            b.amountOfVillains = 4;
            b.sequenceCheck = 2;
        });

        var rows = f.Rows();

        Assert.Equal(4, rows.Count);
        Assert.Equal([("E0", new Vector3(2.5f, 0, 20)), ("E1", new Vector3(-2.5f, 0, 20))], rows[0]);
        Assert.Equal([("E2", new Vector3(2.5f, 0, 40)), ("E3", new Vector3(-2.5f, 0, 40))], rows[1]);
        Assert.Equal("E5", Assert.Single(rows[2]).Name);
        Assert.Equal("E4", Assert.Single(rows[3]).Name);
        Assert.All([rows[2][0], rows[3][0]], p => Assert.Equal(1.3f, MathF.Abs(p.Position.X)));
    }

    /// <summary>
    /// Two pairs need four enemies, exactly what the pool holds, so nothing remains for a single
    /// and each row must have one enemy on either side.
    /// </summary>
    [Theory]
    [InlineData("Holi02")]
    [InlineData("Level64")]
    [InlineData("Level17")]
    public void With_as_many_pairs_due_as_the_pool_holds_every_placement_is_a_pair(string scene)
    {
        var f = new TrackFixture(scene, seed: 5, (b, fx) =>
        {
            Pool(fx, ("E", 4));
            b.amountOfVillains = 2;
            b.sequenceCheck = 2;
        });

        Assert.All(f.Rows(), row => Assert.Equal([2.5f, -2.5f], row.Select(p => p.Position.X)));
    }

    /// <summary>
    /// Seven enemies cover one combo of three and up to four singles. The combo can therefore be
    /// row 0 to 4, and row 4 means that all four singles went first. FindIndex gives -1 when no
    /// combo exists, which the range check rejects.
    /// </summary>
    [Fact]
    public void A_bomb_level_places_one_combo_by_chance_or_when_the_singles_due_are_placed()
    {
        var comboRows = new HashSet<int>();
        for (var seed = 0; seed < 40; seed++)
        {
            var f = new TrackFixture("Level27", seed, (b, fx) =>
            {
                Pool(fx, ("E0", 1), ("E1", 1), ("E2", 1), ("E3", 1), ("E4", 1), ("E5", 1), ("E6", 1));
                b.amountOfVillains = 6;
                b.bombCombo = 1;
            });

            var rows = f.Rows();
            var combo = rows.FindIndex(r => r.Count == 3);
            Assert.InRange(combo, 0, 4);
            comboRows.Add(combo);
            // Names within a row are ordered by falling x, so E1 has the lowest x although it
            // precedes E2 in the pool.
            Assert.Equal(["E0", "E2", "E1"], rows[combo].Select(p => p.Name));
            var singles = rows.Where(r => r.Count == 1).Select(r => r[0].Name).ToList();
            // Singles are taken from the end of the pool. Their number varies with the seed, so
            // the expected list is cut to the number found.
            Assert.Equal(new[] { "E6", "E5", "E4", "E3" }.Take(singles.Count), singles);
            Assert.Single(f.Placed(), p => p.Name == "Bomb");
        }

        // Over these seeds the combo came early by chance and, at least once, only when it was compulsory.
        Assert.Contains(4, comboRows);
        Assert.True(comboRows.Count > 1);
    }

    /// <summary>
    /// Five placements are asked for but the pool holds only three, so the layout ends after z 60.
    /// The order is random, which is why the names are sorted before the comparison.
    /// </summary>
    [Fact]
    public void A_random_level_takes_every_pool_entry_once_and_then_places_nothing()
    {
        var f = new TrackFixture("Level05", seed: 9, (b, fx) =>
        {
            Pool(fx, ("A", 2), ("B", 1));
            b.amountOfVillains = 5;
        });

        var rows = f.Rows();

        Assert.Equal(["A", "A", "B"], rows.Select(r => r.Single().Name).Order());
        Assert.Equal([20f, 40f, 60f], rows.Select(r => r[0].Position.Z));
    }

    /// <summary>
    /// Only the template's name separates the two kinds here: the archer stands on the centre line,
    /// the skeleton 1.3 to either side.
    /// </summary>
    [Fact]
    public void Centre_line_templates_stand_at_x_0_and_others_to_one_side()
    {
        var f = new TrackFixture("Level03", seed: 2, (b, fx) =>
        {
            Pool(fx, ("Zombie With Arrow - Stand - LR 1", 3), ("Skeleton", 3));
            b.amountOfVillains = 6;
        });

        foreach (var (name, position) in f.Placed())
        {
            Assert.Equal(name == "Skeleton" ? 1.3f : 0f, MathF.Abs(position.X));
        }
    }

    /// <summary>
    /// Segments are 90 units apart starting at z -100. Two placements give 2 segments and ten give
    /// 3; the eleventh brings the fourth, at z 170. Each segment is a child of the builder's
    /// object, which is also how the fixture tells segments from enemies.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(10, 3)]
    [InlineData(11, 4)]
    public void The_number_of_placements_decides_three_or_four_segments(int placements, int segments)
    {
        var f = new TrackFixture("Level05", seed: 1, (b, fx) =>
        {
            Pool(fx, ("E", placements));
            b.amountOfVillains = placements;
        });

        Assert.Equal(segments, f.Builder.Roads.Count);
        Assert.Equal(new[] { -100f, -10f, 80f, 170f }.Take(segments), f.Builder.Roads.Select(r => r.Transform.Position.Z));
        Assert.All(f.Builder.Roads, r => Assert.Same(f.Builder.Object, r.Parent));
        Assert.Equal(placements, f.Rows().Count);
    }

    /// <summary>
    /// The preference has to be written in the callback, before the builder's first frame reads it.
    /// With nothing stored the big segment is used, as for "VT".
    /// </summary>
    [Theory]
    [InlineData("MT", "small segment")]
    [InlineData("VT", "big segment")]
    [InlineData(null, "big segment")]
    public void The_stored_hero_variant_picks_the_segment_template(string? variant, string expected)
    {
        var f = new TrackFixture("Level05", seed: 1, (b, fx) =>
        {
            if (variant is not null)
            {
                fx.Game.Preferences.SetString(PreferenceKeys.WhichTavro, variant);
            }

            Pool(fx, ("E", 1));
            b.amountOfVillains = 1;
        });

        Assert.All(f.Builder.Roads, r => Assert.Equal(expected + "(Clone)", r.Name));
    }

    /// <summary>
    /// Both conditions must hold for the lower position: Level06 with the small hero gives y -1.9,
    /// while Level07 with the same hero, or Level05 without it, gives -1.8.
    /// </summary>
    [Theory]
    [InlineData("Level05", true, -1.9f)]
    [InlineData("Level06", true, -1.9f)]
    [InlineData("Level07", true, -1.8f)]
    [InlineData("Level05", false, -1.8f)]
    public void The_box_sits_lower_for_the_small_hero_in_the_first_six_levels(string scene, bool small, float y)
    {
        var f = new TrackFixture(scene, seed: 1, (b, fx) =>
        {
            Pool(fx, ("E", 3));
            b.amountOfVillains = 1;
        }, smallHero: small);

        var box = f.Game.Registry.FindWithTag(Tags.Box)!;
        Assert.Equal(new Vector3(0.008f, y, 4.5f), box.Transform.LocalPosition);
    }

    /// <summary>
    /// The sink is added in the callback because the layout, and its log line, happen inside the
    /// fixture's constructor. The number is the sum of the pool counts, 4 + 3, not the 2 enemies
    /// due.
    /// </summary>
    [Fact]
    public void The_layout_logs_the_pool_size()
    {
        var log = new Platform.Core.MemoryLogSink();
        var f = new TrackFixture("Level05", seed: 1, (b, fx) =>
        {
            fx.Game.Log.AddSink(log);
            Pool(fx, ("E", 4), ("F", 3));
            b.amountOfVillains = 2;
        });

        Assert.Contains("Enimies Count   7", log.Messages);
    }
}
