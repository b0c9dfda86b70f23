using Tavro.Ads;
using Tavro.Autoplay;
using Tavro.LevelFlow;
using Tavro.Platform.Hosting;
using Tavro.Scenes;
using Tavro.Shared;

namespace Tavro.Tests.Paths;

/// <summary>A run started in a named scene is the same run a player gets through the start scene.</summary>
public class MenuStartPathTests
{
    [Theory]
    [InlineData("Level05", "Level05")]
    [InlineData("Holi02", "Holi02")]
    [InlineData(SceneNames.Home, SceneNames.Main)]
    [InlineData(SceneNames.LevelSelect, SceneNames.Home)]
    public void A_run_started_in_any_scene_has_the_persistent_object_with_its_ad_service_music_and_back_key(string scene,
        string backLeadsTo)
    {
        var run = new MenuPathFixture(startIn: scene);

        Assert.Equal(scene, run.Scene);
        Assert.NotNull(DontDestroy.InstanceIn(run.Game));
        Assert.Equal(ObjectNames.NotDestroyable, SharedInstance<AdmobAds>.Get(run.Game)?.Object.Name);
        Assert.True(run.Music.IsPlaying);

        // In a level the back key asks before quitting; a menu screen goes back one screen.
        run.Do([MenuPathFixture.Back]);
        Assert.Equal(backLeadsTo, run.Scene);
        Assert.Equal(backLeadsTo == scene, run.Shows("ConfirmScreen(Clone)"));
        Assert.Equal(backLeadsTo == scene ? 0f : 1f, run.Game.Time.TimeScale);
        run.AssertNoErrors();
    }

    [Fact]
    public void The_headless_autoplay_plays_its_level_with_the_ad_service_a_player_has()
    {
        var game = new Game(new GameSettings { Seed = 3 });
        game.Preferences.SetString(PreferenceKeys.Theme, "Normal");
        SceneCatalog.Register(game);

        var result = AutoplayRun.Play(game, "Level01");

        Assert.True(result.Won, result.ToString());
        Assert.Equal(ObjectNames.NotDestroyable, SharedInstance<AdmobAds>.Get(game)?.Object.Name);
    }
}
