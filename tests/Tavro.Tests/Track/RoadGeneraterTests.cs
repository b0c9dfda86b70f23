/*
 * Checks the builder that keeps laying track ahead of a moving hero and removes what is behind.
 * StreamingFixture supplies the scene; a test sets HeroZ, steps the host and reads the live
 * segments or clones. The builder reacts only during a step, so each move needs one before its
 * effect shows. Tests that jump the hero keep each move shorter than the 60 units between
 * segments, or check the segments after it.
 */
using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Tests.Track;

public class RoadGeneraterTests
{
    /// <summary>
    /// The mark must be passed, not just reached: at z -10 nothing changes, at -9.9 the segment at
    /// 170 is laid and the one at -70 goes. The next mark is 60 further on, at 50. The oldest
    /// segment is fetched beforehand because the builder's list drops it.
    /// </summary>
    [Fact]
    public void Four_segments_are_laid_first_and_each_mark_passed_lays_one_ahead_and_destroys_the_oldest()
    {
        var f = new StreamingFixture(seed: 1, heroZ: -20f);
        f.Host.Step();
        Assert.Equal([-70f, -10f, 50f, 110f], f.SegmentZ);
        var oldest = f.Builder.Roads[0];
        var insideOldest = oldest.FindChild("kerb")!;

        f.HeroZ = -10f;
        f.Host.Step();
        Assert.Equal([-70f, -10f, 50f, 110f], f.SegmentZ);

        f.HeroZ = -9.9f;
        f.Host.Step();
        Assert.Equal([-10f, 50f, 110f, 170f], f.SegmentZ);
        Assert.True(oldest.IsDestroyed);
        Assert.True(insideOldest.IsDestroyed);

        f.HeroZ = 50.5f;
        f.Host.Step();
        Assert.Equal([50f, 110f, 170f, 230f], f.SegmentZ);
    }

    /// <summary>
    /// The hero walks in steps of 20, shorter than a segment, and names are collected after each
    /// step, so segments destroyed later are still counted.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { "segment 0", "segment 1" })]
    [InlineData(1, new[] { "segment 0" })]
    public void The_last_segment_template_is_laid_only_when_it_is_the_only_one(int templates, string[] laid)
    {
        var f = new StreamingFixture(seed: 4, heroZ: -20f, segmentTemplates: templates);
        var seen = new HashSet<string>();
        for (var z = -20f; z < 3000f; z += 20f)
        {
            f.HeroZ = z;
            f.Host.Step();
            seen.UnionWith(f.Builder.Roads.Select(r => r.Name));
        }

        Assert.Equal(laid.Select(n => n + "(Clone)").Order(), seen.Order());
    }

    /// <summary>
    /// Side objects may be clones of either side template, so they are matched by prefix and
    /// suffix.
    /// </summary>
    [Fact]
    public void With_the_hero_standing_ten_enemies_stand_on_the_centre_line_and_five_side_objects_beside_it()
    {
        var f = new StreamingFixture(seed: 2);
        f.Host.RunFrames(8);

        Assert.Equal(Enumerable.Range(1, 10).Select(k => new Vector3(0f, 0f, 10f * k)), f.Clones("enemy"));
        var sides = f.Game.Registry.All.Where(o => o.Name.StartsWith("side ", StringComparison.Ordinal) && o.Name.EndsWith("(Clone)", StringComparison.Ordinal))
            .Select(o => o.Transform.Position).OrderBy(p => p.Z).ToList();
        Assert.Equal([50f, 100f, 150f, 200f, 250f], sides.Select(p => p.Z));
        Assert.All(sides, p => Assert.Equal(1.3f, MathF.Abs(p.X)));
    }

    /// <summary>
    /// Covering about 20,000 units at 60 per segment lays some 333 segments, hence the bound of
    /// 300. The object count must return exactly to its settled value, so one leftover object per
    /// segment would fail the test.
    /// </summary>
    [Fact]
    public void A_long_run_keeps_four_segments_and_a_bounded_number_of_live_objects()
    {
        var f = new StreamingFixture(seed: 3);
        f.Host.RunFrames(10);
        var settled = f.Game.Registry.All.Count;

        for (var z = 0f; z < 20_000f; z += 7f)
        {
            f.HeroZ = z;
            f.Host.Step();
            Assert.Equal(4, f.Builder.Roads.Count);
        }

        Assert.Equal(settled, f.Game.Registry.All.Count);
        Assert.True(f.Builder.LaidWhileRunning > 300);
        Assert.DoesNotContain(f.Game.Registry.All, o => o.IsDestroyed);
        Assert.All(f.Builder.Roads, r => Assert.True(SceneObject.IsAlive(r)));
    }
}
