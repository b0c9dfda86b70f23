/*
 * Checks how a requested scene name is resolved against the build list, first by calling
 * SceneChoice.Find directly and then by starting the launcher in its own process. The direct cases
 * run against the names of the scenes the game really registers, so they rest on names such as
 * Level01 and Holi03 staying registered. The process cases judge a run by its exit code and its
 * error stream.
 */
using Tavro.Desktop.Launch;
using Tavro.Platform.Hosting;
using Tavro.Scenes;

namespace Tavro.Desktop.Tests;

/// <summary>--scene finds the game's scenes ignoring case and answers a wrong name with the closest one.</summary>
public class SceneChoiceTests
{
    private static readonly string[] Catalogue = CatalogueNames();

    [Theory]
    [InlineData("Level01", "Level01")]
    [InlineData("level01", "Level01")]
    [InlineData("LEVELSELECT", "LevelSelect")]
    [InlineData("holi02", "Holi02")]
    public void A_name_that_matches_one_scene_ignoring_case_opens_it(string asked, string scene)
    {
        // The result carries the catalogue's spelling, not the asked one: "level01" comes back as
        // "Level01", with a null error.
        Assert.Equal(new ChosenScene(scene, null), SceneChoice.Find(asked, Catalogue));
    }

    [Theory]
    [InlineData("Levle01", "Level01")]
    [InlineData("level1", "Level01")]
    [InlineData("holi3", "Holi03")]
    [InlineData("levelselct", "LevelSelect")]
    [InlineData("dmeo", "Demo")]
    public void An_unknown_name_is_answered_with_the_closest_scene_and_the_whole_list(string asked, string closest)
    {
        var chosen = SceneChoice.Find(asked, Catalogue);

        Assert.Null(chosen.Name);
        Assert.Equal(
            $"Scene \"{asked}\" is not in the build list. Did you mean \"{closest}\"? Scenes: {string.Join(", ", Catalogue)}.",
            chosen.Error);
    }

    [Fact]
    public void A_name_that_matches_two_scenes_only_ignoring_case_asks_for_the_exact_one()
    {
        // Neither entry equals "intro" exactly, so nothing can settle the choice and no name is
        // returned.
        var chosen = SceneChoice.Find("intro", ["Intro", "INTRO"]);

        Assert.Null(chosen.Name);
        Assert.Equal("Scene \"intro\" matches more than one scene when case is ignored; give the exact name. Scenes: Intro, INTRO.", chosen.Error);
    }

    [Fact]
    public void The_launcher_opens_a_scene_named_in_another_case()
    {
        var (exitCode, output, errors) = TavroProcess.Run("--headless", "--frames", "2", "--scene", "level01", "--profile", TavroProcess.NewProfile());

        Assert.True(exitCode == 0, $"tavro exited with {exitCode}: {output}{errors}");
        Assert.DoesNotContain("[Error]", errors);
    }

    [Fact]
    public void The_launcher_answers_an_unknown_scene_with_the_closest_name_and_exit_code_2()
    {
        var (exitCode, output, errors) = TavroProcess.Run("--headless", "--scene", "Levle02", "--profile", TavroProcess.NewProfile());

        Assert.True(exitCode == 2, $"tavro exited with {exitCode}: {output}{errors}");
        // The expected text stops after "Level01,", so scenes registered later in the list do not
        // disturb this check.
        Assert.Contains("tavro: Scene \"Levle02\" is not in the build list. Did you mean \"Level02\"? Scenes: Start, Main, Level01,", errors);
        Assert.DoesNotContain("staying in", errors);
    }

    private static string[] CatalogueNames()
    {
        // Registering fills the build list without loading a scene, and the list's order is the
        // one the error text must repeat.
        var game = new Game();
        SceneCatalog.Register(game);
        return game.Scenes.BuildList.Select(e => e.Name).ToArray();
    }
}
