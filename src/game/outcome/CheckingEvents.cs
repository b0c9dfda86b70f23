using System.Collections;
using System.Globalization;
using System.Numerics;
using Tavro.Platform.Hosting;
using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Stores;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Outcome;

/// <summary>
/// Keeps the level's slider (the hero's health, or the festival colour bar that enemy ink drains) and runs
/// the first-play tutorial of the first two levels.
/// </summary>
public sealed class CheckingEvents : Behaviour
{
    /// <summary>A step this long across the track plane is the player's own steer, not a settling nudge.</summary>
    private const float RealSteer = 0.2f;

    /// <summary>The first level of each theme teaches the stick and the spray; the classic second one the fireballs.</summary>
    private const string FirstLesson = "Level01";
    private const string FestivalFirstLesson = "Holi01";
    private const string FireballLesson = "Level02";

    /// <summary>The health bar, or in festival levels the colour bar.</summary>
    public Slider? slider;

    private SceneObject? player;

    public SceneObject? Tutorial;

    public SceneObject? Tutorial2;

    public SceneObject? Tutorial3;

    public SceneObject? shootBtn;

    /// <summary>The hero's position 0.5 seconds after the start.</summary>
    public Vector3 spawnPos;

    public bool activateTutorial1;

    public bool activateTutorial2;

    public bool activateTutorial3;

    /// <summary>"YES" when this play of a tutorial level shows the tutorial.</summary>
    public string? istFirst;

    private Scene? scene;

    /// <summary>
    /// The start position has been taken. The hero starts in the middle lane at x = 0, so an x of 0 cannot
    /// stand for "not yet recorded".
    /// </summary>
    private bool spawnRecorded;

    private bool isGameFailedAlready;

    private KeptVariable health;

    private KeptFind lostPanel;

    // The tutorial's later steps are made when it starts, so they begin in play without allocating.
    private IEnumerator? nextTutorial;
    private IEnumerator? fireBallTut;
    private IEnumerator? allSet;
    private IEnumerator? letsPlay;

    public static CheckingEvents? Instance => SharedInstance<CheckingEvents>.Get(Game.Running);

    /// <summary>Drains the festival bar; an emptied bar raises the loss flag once per scene.</summary>
    public void updateSliderRangoli(float value)
    {
        if (slider is null)
        {
            return;
        }

        var v = slider.Value;
        if (v - value < slider.Value)
        {
            slider.Value = v - value;
        }

        if (slider.Value <= 0f && !isGameFailedAlready)
        {
            isGameFailedAlready = true;
            Game.Globals.SetBool(GlobalVariableNames.EnemyReached, true);
        }
    }

    protected override void OnFirstFrame()
    {
        player = Game.Registry.FindWithTag(Tags.Player);
        scene = Game.Scenes.ActiveScene;
        var prefs = Game.Preferences;
        var fromHelp = prefs.GetString(PreferenceKeys.FromHelp) == PreferenceValues.Yes;
        switch (scene.Name)
        {
            case FirstLesson or FestivalFirstLesson:
                StartFirstLevel(fromHelp);
                break;
            case FireballLesson:
                StartSecondLevel(fromHelp);
                break;
        }
    }

    protected override void OnFrame()
    {
        var name = scene?.Name ?? Game.Scenes.ActiveScene.Name;
        if (!LevelKey.IsFestival(name) && slider is not null)
        {
            slider.Value = Math.Clamp(health.GetFloat(Game.Globals, GlobalVariableNames.TavroHealth) * 0.5f, 0f, 1f);
        }

        if (lostPanel.ByName(Game, ObjectNames.GameLose) is not null && istFirst == PreferenceValues.Yes)
        {
            EndTutorialOnLoss(name);
        }

        if (Tutorial2 is not null && name is FirstLesson or FestivalFirstLesson)
        {
            FirstLevelProgress();
        }

        if (Tutorial is not null && name == FireballLesson)
        {
            SecondLevelProgress();
        }
    }

    private void StartFirstLevel(bool fromHelp)
    {
        var prefs = Game.Preferences;
        var seenBefore = prefs.HasKey(PreferenceKeys.IsItFirstTime);
        prefs.SetString(PreferenceKeys.IsItFirstTime, seenBefore ? PreferenceValues.No : PreferenceValues.Yes);
        Game.Globals.SetBool(GlobalVariableNames.FirstTime, !seenBefore);
        if (fromHelp)
        {
            prefs.SetString(PreferenceKeys.IsItFirstTime, PreferenceValues.Yes);
            Game.Globals.SetBool(GlobalVariableNames.FirstTime, true);
        }

        istFirst = prefs.GetString(PreferenceKeys.IsItFirstTime);
        if (istFirst != PreferenceValues.Yes)
        {
            Tutorial?.SetActive(false);
        }
        else if (Tutorial is not null)
        {
            shootBtn?.SetActive(true);
            nextTutorial = ShowNextTutorial();
            StartRoutine(GetPosition());
            StartRoutine(RUReadyDisAppear());
        }
    }

    private void StartSecondLevel(bool fromHelp)
    {
        var prefs = Game.Preferences;
        var first = !prefs.HasKey(PreferenceKeys.IsItFirstTime2) || fromHelp;
        prefs.SetString(PreferenceKeys.IsItFirstTime2, first ? PreferenceValues.Yes : PreferenceValues.No);
        istFirst = prefs.GetString(PreferenceKeys.IsItFirstTime2);
        prefs.SetString(PreferenceKeys.IsCrossed, PreferenceValues.No);
        if (istFirst != PreferenceValues.Yes)
        {
            Tutorial?.SetActive(false);
            prefs.SetString(PreferenceKeys.ReadyToFire, PreferenceValues.Yes);
        }
        else
        {
            shootBtn?.SetActive(true);
            fireBallTut = FireBallTut();
            allSet = AllSet();
            letsPlay = LetsPlay();
        }

        StartRoutine(GetPosition());
    }

    private void FirstLevelProgress()
    {
        Game.Preferences.SetString(PreferenceKeys.ReadyToFire, PreferenceValues.No);
        if (!IsSounding(Tutorial2) && activateTutorial1 && player is not null)
        {
            var step = player.Transform.Position - spawnPos;
            var steered = new Vector2(step.X, step.Z).LengthSquared() >= RealSteer * RealSteer;
            if (steered && spawnRecorded)
            {
                Tutorial2!.SetActive(false);
                if (!activateTutorial2)
                {
                    activateTutorial2 = true;
                    StartRoutine(Prepared(ref nextTutorial) ?? ShowNextTutorial());
                }
            }
        }

        if (Tutorial3 is not null && !IsSounding(Tutorial3) && Tutorial3.ActiveInHierarchy)
        {
            shootBtn?.SetActive(false);
            Tutorial3.SetActive(false);
        }
    }

    private void SecondLevelProgress()
    {
        if (Tutorial!.ActiveInHierarchy && player is not null && player.Transform.Position.Z > spawnPos.Z + 1f)
        {
            Tutorial.SetActive(false);
            StartRoutine(Prepared(ref fireBallTut) ?? FireBallTut());
        }

        var crossed = Game.Preferences.GetString(PreferenceKeys.IsCrossed, PreferenceValues.No);
        if (crossed == PreferenceValues.Yes && !activateTutorial3 && istFirst == PreferenceValues.Yes)
        {
            Tutorial3?.SetActive(true);
            StartRoutine(Prepared(ref letsPlay) ?? LetsPlay());
            activateTutorial3 = true;
        }
    }

    /// <summary>
    /// A loss ends the tutorial for this play: the cards and the spray hint go and stay gone after a revive,
    /// and the second level's fireballs are no longer held back for a card that will not come.
    /// </summary>
    private void EndTutorialOnLoss(string name)
    {
        // Cards still on their way would show after a revive.
        StopAllRoutines();
        Tutorial?.SetActive(false);
        Tutorial2?.SetActive(false);
        Tutorial3?.SetActive(false);
        shootBtn?.SetActive(false);
        activateTutorial1 = false;
        activateTutorial2 = true;
        activateTutorial3 = true;
        if (name == FireballLesson)
        {
            Game.Preferences.SetString(PreferenceKeys.ReadyToFire, PreferenceValues.Yes);
        }
    }

    /// <summary>A step made ahead, handed out once; starting that step again makes a fresh one.</summary>
    private static IEnumerator? Prepared(ref IEnumerator? made)
    {
        var steps = made;
        made = null;
        return steps;
    }

    private static bool IsSounding(SceneObject? panel) => panel?.GetComponent<AudioSource>()?.IsPlaying ?? false;

    private IEnumerator RUReadyDisAppear()
    {
        yield return Wait.Seconds(3f);
        activateTutorial1 = true;
        Tutorial?.SetActive(false);
        Tutorial2?.SetActive(true);
    }

    private IEnumerator GetPosition()
    {
        yield return Wait.Seconds(0.5f);
        if (player is null)
        {
            yield break;
        }

        spawnPos = player.Transform.Position;
        spawnRecorded = true;
        Game.Log.Info(" START X: " + Number(spawnPos.X) + " START Y:  " + Number(spawnPos.Y) + " START Z:  " + Number(spawnPos.Z));
        Game.Log.Info(" X: " + Number(player.Transform.Position.X) + "  Y:  " + Number(player.Transform.Position.Y)
            + "  Z:  " + Number(player.Transform.Position.Z));
    }

    private IEnumerator ShowNextTutorial()
    {
        yield return Wait.Seconds(0.5f);
        Tutorial3?.SetActive(true);
    }

    private IEnumerator FireBallTut()
    {
        yield return Wait.Seconds(0.5f);
        Tutorial2?.SetActive(true);
        StartRoutine(Prepared(ref allSet) ?? AllSet());
    }

    private IEnumerator AllSet()
    {
        yield return Wait.Seconds(2f);
        Game.Preferences.SetString(PreferenceKeys.ReadyToFire, PreferenceValues.Yes);
        yield return Wait.Seconds(2f);
        Tutorial2?.SetActive(false);
    }

    private IEnumerator LetsPlay()
    {
        yield return Wait.Seconds(2.5f);
        Tutorial3?.SetActive(false);
        shootBtn?.SetActive(false);
    }

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
