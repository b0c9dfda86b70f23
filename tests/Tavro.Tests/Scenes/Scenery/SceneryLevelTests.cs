/*
 * Checks scenery inside a running game: that each shipped set is built and culled properly, that a
 * level shows the right set, and that scenery leaves gameplay alone. NewGame registers the scenes
 * with a level table from TableNaming, which is the shipped table with one row's scenery changed,
 * and loads the level unless told not to. Play runs such a game to its end under AutoplaySession
 * and returns what must not depend on scenery. Seeds are fixed, so two runs can differ through the
 * scenery alone.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tavro.Autoplay;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using Tavro.Scenes;
using Tavro.Scenes.Levels;
using Tavro.Scenes.Scenery;
using Tavro.Scenes.Templates;
using Tavro.Shared;

namespace Tavro.Tests.Scenes.Scenery;

public class SceneryLevelTests
{
    /// <summary>
    /// Gives two rows per shipped set, normal and festival, so a newly shipped set is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<string, bool> EverySet()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in SceneryCatalogue.Shipped().Names)
        {
            data.Add(name, false);
            data.Add(name, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EverySet))]
    public void Every_set_builds_its_sky_fog_light_ground_and_props_along_the_track(string name, bool festival)
    {
        var game = new Game(new GameSettings { Seed = 1 });
        var set = SceneryCatalogue.Of(game).Get(name, festival);
        game.Scenes.Add("Scenery", g => SceneryBuilder.Build(g, set, -30f, 300f));
        game.Scenes.LoadNow("Scenery");
        // The camera is added after the scene is loaded; which stretches are shown is worked out
        // from it, so it must exist before the frames run.
        var camera = game.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.AddComponent<Camera>();
        var host = new HeadlessHost(game);
        host.RunFrames(2);

        var settings = RenderSettings.Of(game);
        Assert.Equal((set.SkyTop, set.SkyHorizon), (settings.SkyTopColour, settings.SkyHorizonColour));
        Assert.True(settings.FogEnabled);
        Assert.Equal(set.Fog.Colour, settings.FogColour);
        Assert.Equal(set.Light.Colour, RenderWorld.Of(game).MainLight!.Colour);
        Assert.NotNull(game.Registry.FindByName("Ground"));

        var stretches = game.Registry.FindByName("Scenery")!.GetComponent<SceneryStretches>()!;
        // The track from -30 to 300 is 330 long, which makes 11 stretches of 30.
        Assert.Equal(11, stretches.Count);
        var props = RenderWorld.Of(game).Renderers.Where(r => r.Mesh?.Name.StartsWith("Scenery ", StringComparison.Ordinal) == true).ToList();
        Assert.NotEmpty(props);
        // A 16-bit index runs from 0 to 65,535, so a mesh can address at most 65,536 vertices.
        Assert.All(props, r => Assert.True(r.Mesh!.VertexCount is > 0 and <= ushort.MaxValue + 1));

        // Only what lies between the camera and the end of the fog is drawn.
        Assert.InRange(stretches.ShownCount, 2, (int)(set.Fog.End / SceneryStretchTemplates.Length) + 3);
        // Shows that culling happens at all; with every stretch drawn, the range above could still
        // hold for a far fog end.
        Assert.True(stretches.ShownCount < stretches.Count);
    }

    [Fact]
    public void A_stretch_is_built_once_per_game_and_reused_by_every_level_that_shows_its_set()
    {
        var game = new Game(new GameSettings { Seed = 1 });
        var set = SceneryCatalogue.Of(game).Get("market", festival: false);

        var first = SceneryStretchTemplates.Of(game).For(game, set, SceneryCatalogue.Of(game).Models);
        var again = SceneryStretchTemplates.Of(game).For(game, set, SceneryCatalogue.Of(game).Models);

        Assert.Same(first, again);
    }

    /// <summary>
    /// With no name the level's number picks the place in a rotation of six: 5 gives the fifth set,
    /// and 7 wraps round to the first. Holi02 counts as number 2 and shows that set's festival
    /// variant.
    /// </summary>
    [Theory]
    [InlineData("Level05", null, "night-festival")]
    [InlineData("Level07", null, "village")]
    [InlineData("Level05", "market", "market")]
    [InlineData("Holi02", null, "market")]
    public void A_level_shows_the_set_its_row_names_or_the_rotation_gives_it(string level, string? named, string expected)
    {
        var game = NewGame(level, named, seed: 2);
        new HeadlessHost(game).RunFrames(1);

        var set = SceneryCatalogue.Of(game).Get(expected, LevelKey.IsFestival(level));
        var settings = RenderSettings.Of(game);
        Assert.Equal(set.SkyTop, settings.SkyTopColour);
        Assert.Equal(set.Fog.End, settings.FogEnd);
    }

    [Fact]
    public void A_level_row_naming_no_set_is_refused_with_the_level_and_the_field()
    {
        // The refusal comes from parsing the table, so no game is needed.
        var error = Assert.Throws<InvalidDataException>(() => TableNaming("Level03", "castle"));

        Assert.Equal("Level \"Level03\": scenery names \"castle\", which is no scenery set.", error.Message);
    }

    [Theory]
    [InlineData("Level05")]
    [InlineData("Holi02")]
    public void The_scenery_never_moves_the_layout_nor_the_outcome_of_a_seeded_level(string level)
    {
        var market = Play(level, "market");
        var night = Play(level, "night-festival");

        // Two empty layouts would also be equal, so this keeps the next comparison meaningful.
        Assert.NotEmpty(market.Layout);
        Assert.Equal(market.Layout, night.Layout);
        Assert.Equal(market.Result, night.Result);
        // Catches scenery that draws from the game's own random source, even where the extra draw
        // happens not to change the layout or result.
        Assert.Equal(market.GameplayDraws, night.GameplayDraws);
        Assert.True(market.Result.Won);
    }

    private static (List<Vector3> Layout, AutoplayResult Result, long GameplayDraws) Play(string level, string scenery)
    {
        // Not loaded here, because the session is given the level to play.
        var game = NewGame(level, scenery, seed: 3, load: false);
        var session = new AutoplaySession(game, level);
        session.Step();
        // Read after the first step, when the enemies are placed, and before play moves or removes
        // them.
        var layout = game.Registry.FindAllWithTag(Tags.Enemy).Select(e => e.Transform.Position).ToList();
        for (var frame = 0; frame < AutoplayRun.DefaultFrameLimit && session.Result is null; frame++)
        {
            session.Step();
        }

        // Result is still null if the frame limit ran out, hence ResultOrLoss.
        return (layout, session.ResultOrLoss(), game.Random.Draws);
    }

    private static Game NewGame(string level, string? scenery, int seed, bool load = true)
    {
        var game = new Game(new GameSettings { Seed = seed });
        // The stored theme has to agree with the kind of level, and is set before the level loads.
        game.Preferences.SetString(PreferenceKeys.Theme, LevelKey.IsFestival(level) ? PreferenceValues.Holi : "Normal");
        SceneCatalog.Register(game, TableNaming(level, scenery));
        if (load)
        {
            game.Scenes.LoadNow(level);
        }

        return game;
    }

    /// <summary>The shipped level table with one row's scenery field set (or left out).</summary>
    private static LevelTable TableNaming(string level, string? scenery)
    {
        using var stream = typeof(LevelTable).Assembly.GetManifestResourceStream("Tavro.Scenes.Levels.levels.json")!;
        var table = JsonNode.Parse(stream)!;
        var row = table["levels"]!.AsArray().First(l => (string?)l!["name"] == level)!.AsObject();
        // Removed first, so that null leaves the field out altogether and the rotation decides.
        row.Remove("scenery");
        if (scenery is not null)
        {
            row["scenery"] = scenery;
        }

        // Parse is handed the known enemy and set names, so an unknown set is refused here.
        return LevelTable.Parse(table.ToJsonString(), EnemyNames.All.Contains, SceneryCatalogue.Shipped().Has);
    }
}
