/*
 * Measures track segments and the bomb by the vertices they draw, and game sounds by their length
 * and loudness. For the props, Build supplies a template, the template is cloned at a place in the
 * world, and DrawnBounds gives the box whose edges are compared with the expected ground, length
 * and width.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Rendering;
using Tavro.Scenes.Audio;
using Tavro.Scenes.Templates;

namespace Tavro.Tests.Scenes.Templates;

public class PropTemplateTests
{
    /// <summary>The world box around every drawn part of an object tree.</summary>
    private static (Vector3 Min, Vector3 Max) DrawnBounds(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        // The box starts inside out, so the first vertex sets both corners. With nothing drawn it
        // stays inside out and the range checks of the callers fail.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in renderers)
        {
            // Each vertex is moved to world space on its own, so the box stays tight for parts
            // that are turned or scaled. Inactive parts count as well, and each renderer needs a
            // mesh.
            var toWorld = renderer.Transform.LocalToWorld;
            foreach (var p in renderer.Mesh!.Positions)
            {
                var world = Vector3.Transform(p, toWorld);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
        }

        return (min, max);
    }

    [Theory]
    [InlineData(0, TrackSegments.SmallPath)]
    [InlineData(1, TrackSegments.BigPath)]
    public void A_track_segment_is_ninety_units_long_centred_on_itself_and_wide_enough_for_three_lanes(int index, string path)
    {
        var stage = new TemplateStage();
        // Build returns the segments in a fixed order: index 0 is the one registered under
        // SmallPath, index 1 the one under BigPath. A second Build must give back the same object,
        // not a new one.
        var segment = TrackSegments.Build(stage.Game)[index];
        Assert.Same(segment, stage.Game.Templates.Load(path));
        Assert.Same(segment, TrackSegments.Build(stage.Game)[index]);

        var road = stage.Game.Instantiate(segment, new Vector3(0f, 0f, 80f), Quaternion.Identity);
        var (min, max) = DrawnBounds(road);

        // Centred at z = 80 and 90 long, the segment runs from 80 - 45 = 35 to 80 + 45 = 125,
        // within half a unit.
        Assert.Equal(35f, min.Z, 0.5f);
        Assert.Equal(125f, max.Z, 0.5f);
        // The outer lanes are at 2.7, and one more unit is asked for on each side, so the road
        // must reach past 3.7 both ways.
        Assert.True(min.X < -2.7f - 1f && max.X > 2.7f + 1f, "the outer lanes lie well inside the road's sides");
        Assert.InRange(max.Y, 2f, 6f);
    }

    [Fact]
    public void Set_where_the_track_builder_puts_it_the_bomb_rests_on_the_ground()
    {
        var stage = new TemplateStage();
        var bomb = BombTemplate.Build(stage.Game);
        Assert.Same(bomb, stage.Game.Templates.Load(BombTemplate.ResourcePath));

        // The clone stands at y = 0.6 and keeps the template's own turn. For its lowest vertex to
        // touch y = 0, the bomb has to reach 0.6 below its origin in that turn.
        var placed = stage.Game.Instantiate(bomb, new Vector3(0f, 0.6f, 38f), bomb.Transform.Rotation);
        var (min, max) = DrawnBounds(placed);

        Assert.Equal(0f, min.Y, 0.02f);
        Assert.InRange(max.Y, 1f, 1.6f);
    }

    [Fact]
    public void The_game_sounds_are_made_once_and_have_the_lengths_they_are_used_for()
    {
        var stage = new TemplateStage();
        var sounds = GameSounds.Instance;

        Assert.Same(sounds, GameSounds.Instance);
        Assert.InRange(sounds.Shot.Length, 0.1f, 0.4f);
        Assert.InRange(sounds.Hit.Length, 0.05f, 0.3f);
        Assert.InRange(sounds.Voice.Length, 1.5f, 2f);
        Assert.InRange(sounds.Jingle.Length, 1f, 4f);
        // Sixteen beats at 120 a minute, so the loop lands back on the beat.
        Assert.Equal(8f, sounds.Music.Length, 0.001f);
        Assert.True(sounds.Spray.Length >= 1f);
        foreach (var clip in new[] { sounds.Shot, sounds.Spray, sounds.Hit, sounds.Voice, sounds.Jingle, sounds.Music })
        {
            // Samples swing both ways around zero, so the peak is taken from absolute values; a
            // clip of silence gives 0 and fails.
            Assert.True(clip.Samples.ToArray().Max(MathF.Abs) > 0.05f, $"{clip.Name} is audible");
        }
    }
}
