using Tavro.Ads;
using Tavro.LevelFlow;
using Tavro.Platform.Hosting;
using Tavro.Platform.Core;
using Tavro.Platform.Particles;
using Tavro.Platform.Stores;
using Tavro.Shared;

namespace Tavro.Outcome;

/// <summary>
/// The level watcher: every physics step it publishes the number of live enemies, ends the level when the
/// front enemy gets through or the festival bar ran out, and freezes a level whose lose panel is up. The clock
/// stays on screen at a loss, stopped at the time the level was lost.
/// </summary>
public sealed class checking : Behaviour
{
    /// <summary>The lose panel, "GameLose".</summary>
    public SceneObject? lose;

    private SceneObject? player;

    private IReadOnlyList<SceneObject> enemies = [];

    /// <summary>The festival spray effects, each carrying a particle system; unset in levels without them.</summary>
    public SceneObject[]? Effect;

    private SceneObject? enemy1;

    private KeptVariable dieCount;
    private KeptVariable enemyReached;
    private KeptComponent<LocalVariables> frontLocals;
    private KeptVariable frontChecking;

    /// <summary>True once this watcher has shown its one interstitial.</summary>
    public bool isLoaded;

    public static checking? Instance => SharedInstance<checking>.Get(Game.Running);

    /// <summary>
    /// Silences the festival sprays and their sound (the automatic run at a win calls it). A level without
    /// festival sprays is left alone: there the fire button's release stops the sound.
    /// </summary>
    public void StopEffectHoliEffect()
    {
        if (Effect is null || Effect.Length == 0)
        {
            return;
        }

        StopGunfire();
        foreach (var effect in Effect)
        {
            effect.GetComponent<ParticleSystem>()?.Stop(withChildren: true);
        }
    }

    /// <summary>Offers this watcher's one interstitial, when the ad service holds one it can show.</summary>
    public void ShowingAd()
    {
        var ads = SharedInstance<AdmobAds>.Get(Game);
        if (ads is null)
        {
            return;
        }

        if (ads.IsLoadedAD() && !isLoaded)
        {
            ads.ShowInterstitialAd();
            isLoaded = true;
        }
    }

    /// <summary>A public hook scene events may call; it does nothing.</summary>
    public void EndEvent(string eventName) => _ = eventName;

    protected override void OnFirstFrame()
    {
        player = Game.Registry.FindWithTag(Tags.Player);
        Controls.Prepare(Game);
        Game.Time.TimeScale = 1f;
        DontDestroy.InstanceIn(Game)?.GetComponent<ChangeClips>()?.changeClip();
    }

    protected override void OnPhysicsStep()
    {
        Count();
        WatchFrontEnemy();
        WatchColourBar();
        WatchLosePanel();
        WatchTutorialFireBall();
    }

    private void Count()
    {
        enemies = Game.Registry.FindAllWithTag(Tags.Enemy);
        dieCount.SetFloat(Game.Globals, GlobalVariableNames.DieCount, enemies.Count);
    }

    private void WatchFrontEnemy()
    {
        if (enemies.Count == 0)
        {
            return;
        }

        enemy1 = enemies[0];
        var hittable = SceneObject.IsAlive(enemy1) ? enemy1.FindChild(ObjectNames.CharacterEnemy) : null;
        if (hittable is null || player is null)
        {
            return;
        }

        if (GotThrough(hittable, CheckingOfFront(hittable)))
        {
            StopGunfire();
            Game.Globals.SetBool(GlobalVariableNames.TouchedFinishLine, true);
            enemy1.SetActive(false);
            RemoveOthersThatGotThrough();
            lose?.SetActive(true);
            ShowingAd();
            Game.Log.Info(" MORAV LEVEL FAILED");
            Game.Time.TimeScale = 0f;
        }
    }

    /// <summary>Still standing and less than 1 unit ahead of the hero, level with it or behind it.</summary>
    private bool GotThrough(SceneObject hittable, float checkingValue) =>
        checkingValue == 0f
        && player!.Transform.Position.Z - hittable.Transform.Position.Z > -1f;

    // The front enemy is read every step; its locals stay found until the front one changes.
    private float CheckingOfFront(SceneObject hittable) =>
        frontLocals.On(hittable) is { } locals
            ? frontChecking.GetFloat(locals, LocalVariableNames.Checking)
            : LocalVariables.GetFloat(hittable, LocalVariableNames.Checking);

    /// <summary>
    /// An enemy that came abreast of the one that got through has got through as well; left standing, it would
    /// end the level again the moment a revive lets the game go on.
    /// </summary>
    private void RemoveOthersThatGotThrough()
    {
        for (var i = 1; i < enemies.Count; i++)
        {
            var other = enemies[i];
            if (SceneObject.IsAlive(other) && other.FindChild(ObjectNames.CharacterEnemy) is { } hittable
                && GotThrough(hittable, LocalVariables.GetFloat(hittable, LocalVariableNames.Checking)))
            {
                other.SetActive(false);
            }
        }
    }

    private void WatchColourBar()
    {
        if (!enemyReached.GetBool(Game.Globals, GlobalVariableNames.EnemyReached))
        {
            return;
        }

        Game.Globals.SetBool(GlobalVariableNames.TouchedFinishLine, true);
        Game.Globals.SetBool(GlobalVariableNames.EnemyReached, false);
        StopGunfire();
        lose?.SetActive(true);
        Game.Log.Info(" MORAV LEVEL FAILED 2");
        ShowingAd();
        Game.Time.TimeScale = 0f;
    }

    private void WatchLosePanel()
    {
        if (lose is null || !lose.ActiveInHierarchy)
        {
            return;
        }

        ShowingAd();
        Game.Globals.SetBool(GlobalVariableNames.TouchedFinishLine, true);
        if (Controls.Show(Game, false))
        {
            Game.Time.TimeScale = 0f;
        }
    }

    private void WatchTutorialFireBall()
    {
        if (Game.Scenes.ActiveScene.Name != "Level02" || player is null)
        {
            return;
        }

        var fireBall = Game.Registry.FindByName(ObjectNames.TutorialFireBall);
        if (fireBall is null)
        {
            return;
        }

        var crossed = Game.Preferences.GetString(PreferenceKeys.IsCrossed, PreferenceValues.No);
        if (fireBall.Transform.Position.Z < player.Transform.Position.Z + 1f && crossed == PreferenceValues.No)
        {
            Game.Preferences.SetString(PreferenceKeys.IsCrossed, PreferenceValues.Yes);
        }
    }

    private void StopGunfire() => DontDestroy.InstanceIn(Game)?.Gunfire?.Stop();
}
