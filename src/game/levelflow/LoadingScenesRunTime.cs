using Tavro.Ads;
using Tavro.Outcome;
using Tavro.Platform.Actions;
using Tavro.Platform.Core;
using Tavro.Platform.Stores;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>
/// The end panels' buttons (retry, next level, home) and the hero's automatic run to the finish once every
/// enemy is gone.
/// </summary>
public sealed class LoadingScenesRunTime : Behaviour
{
    /// <summary>Element 0: the big hero's automatic run; element 1: the small hero's.</summary>
    public ActionList[] automaticRun = [];

    private string themeName = LevelKey.FestivalPrefix;

    private KeptVariable dieCount;

    public void GetThemeName() =>
        themeName = LevelKey.PrefixFor(Game.Preferences.GetString(PreferenceKeys.Theme, PreferenceValues.Holi));

    public void autoRun()
    {
        if (automaticRun.Length == 0)
        {
            return;
        }

        var small = Game.Preferences.GetString(PreferenceKeys.WhichTavro, "") == PreferenceValues.SmallHero;
        var run = small && automaticRun.Length > 1 ? automaticRun[1] : automaticRun[0];
        run.Run();
        SharedInstance<checking>.Get(Game)?.StopEffectHoliEffect();
    }

    public void reloadSameScene() => LoadLevel(LevelSceneNames.Retry(themeName, Game.Scenes.ActiveScene.Name));

    /// <summary>
    /// The next level; after the theme's last one, the level select, which opens on the page of the level just
    /// played (its last page), so the button never stands dead.
    /// </summary>
    public void nextScene()
    {
        var next = LevelSceneNames.Next(themeName, Game.Scenes.ActiveScene.Name);
        LoadLevel(next is not null && Game.Scenes.IndexOf(next) < 0 ? SceneNames.LevelSelect : next);
    }

    /// <summary>Offers the rewarded ad whose reward revives the hero.</summary>
    public void ShowReward() => SharedInstance<AdmobAds>.Get(Game)?.ShowRewardedAd();

    public void LoadMain()
    {
        Game.Globals.SetBool(GlobalVariableNames.TouchedFinishLine, false);
        Game.Scenes.Load(SceneNames.Home);
    }

    protected override void OnFirstFrame()
    {
        GetThemeName();

        // Looked up once now, so the lookup when the last enemy falls allocates nothing.
        SharedInstance<checking>.Get(Game);
    }

    protected override void OnFrame()
    {
        if ((int)dieCount.GetFloat(Game.Globals, GlobalVariableNames.DieCount) == 0)
        {
            autoRun();
        }
    }

    private void LoadLevel(string? scene)
    {
        Game.Globals.SetBool(GlobalVariableNames.TouchedFinishLine, false);
        if (scene is not null)
        {
            Game.Scenes.Load(scene);
        }
    }
}
