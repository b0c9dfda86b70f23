using Tavro.Ads;
using Tavro.Platform.Core;
using Tavro.Platform.Stores;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Outcome;

/// <summary>
/// Runs the level clock and, once the win panel is up, scores the run, rates it with one to three stars,
/// shows the stars and stores the rating under the level's name. A level that brings its own
/// <see cref="starRule"/> is rated by its time and shots; the others by the score's thresholds (15 and 20).
/// </summary>
public sealed class GameWinCheck : Behaviour
{
    private string nameOfScene = "";

    private bool alreadyEntered;

    /// <summary>The clock display.</summary>
    public Text? time;

    /// <summary>The win panel's three stars, in order.</summary>
    public SceneObject[] starForRating = [];

    public SceneObject? WinWindow;

    public int rate;

    private float elapsedTime;

    private SceneObject? PlayerObject;

    /// <summary>Colour shots the level allows without penalty.</summary>
    public float noOfBulletsRequire;

    /// <summary>The length of the level's run.</summary>
    public float totalDistanceTravelled;

    private int totalTimeTaken;

    /// <summary>The level's own star rule; none rates by the score.</summary>
    public StarRule? starRule;

    // The clock text changes once a second; it is rebuilt only then.
    private int shownSecond = -1;

    private KeptVariable finished;

    // The rating's lines are put together in one buffer made with the level, so the win frame makes no strings.
    private LogLine? line;

    public float ElapsedTime => elapsedTime;

    public int TotalTimeTaken => totalTimeTaken;

    /// <summary>True once the run has been rated in this scene.</summary>
    public bool IsRated => alreadyEntered;

    /// <summary>The score of the rated run.</summary>
    public float Score { get; private set; }

    /// <summary>The colour shots the rated run used.</summary>
    public float ShotsUsed { get; private set; }

    protected override void OnCreated() => line = new LogLine(Game.Log);

    protected override void OnFirstFrame()
    {
        PlayerObject = Game.Registry.FindWithTag(Tags.Player);
        elapsedTime = 0f;
        alreadyEntered = false;
        var ads = SharedInstance<AdmobAds>.Get(Game);
        if (ads is not null && !ads.IsLoadedAD())
        {
            ads.RequestAndLoadInterstitialAd();
        }
    }

    protected override void OnFrame()
    {
        elapsedTime += Game.Time.DeltaTime;
        var minutes = (int)MathF.Floor(elapsedTime / 60f);
        var seconds = (int)MathF.Floor(elapsedTime % 60f);
        if (!finished.GetBool(Game.Globals, GlobalVariableNames.TouchedFinishLine) && time is not null)
        {
            if (minutes * 60 + seconds != shownSecond)
            {
                shownSecond = minutes * 60 + seconds;
                time.Content = ClockText.Format(minutes, seconds);
            }

            totalTimeTaken = (int)MathF.Round(elapsedTime, MidpointRounding.ToEven);
        }

        if (WinWindow is not null && WinWindow.ActiveInHierarchy && !alreadyEntered)
        {
            ShowRating();
        }
    }

    public void ShowRating()
    {
        nameOfScene = Game.Scenes.ActiveScene.Name;
        alreadyEntered = true;
        var score = CalculateScore();
        Score = score;
        ShotsUsed = BulletsUsed();
        if (starRule is not null)
        {
            rate = starRule.Rate(totalTimeTaken, ShotsUsed);
        }
        else if (score < 15f)
        {
            rate = 1;
        }
        else if (score is >= 15f and < 20f)
        {
            rate = 2;
        }
        else if (score >= 20f)
        {
            rate = 3;
        }

        Game.Preferences.SetInt(nameOfScene, rate);
        line!.Add(nameOfScene).Add(" Rating ").Add(rate).Info();
        for (var i = 0; i < starForRating.Length && i < rate; i++)
        {
            starForRating[i].SetActive(true);
        }

        var buildIndex = Game.Scenes.ActiveScene.BuildIndex;
        if (buildIndex >= 10 && buildIndex % 2 == 0)
        {
            ShowAd();
        }
    }

    /// <summary>Shows the held interstitial when the ad service has one ready.</summary>
    public void ShowAd() => SharedInstance<AdmobAds>.Get(Game)?.ShowInterstitialAd();

    public float CalculateScore()
    {
        float score;
        if (Game.Preferences.GetString(PreferenceKeys.Theme, PreferenceValues.Holi) == PreferenceValues.Holi)
        {
            var slider = SharedInstance<CheckingEvents>.Get(Game)?.slider?.Value ?? 0f;
            score = totalDistanceTravelled / totalTimeTaken * 10f + slider * 10f;
        }
        else
        {
            var bullets = BulletsUsed();
            LogNumber("noofBulletsUsed  ", bullets);
            var speed = totalDistanceTravelled / totalTimeTaken;
            LogNumber(" Speed  ", speed);
            var excess = bullets - noOfBulletsRequire;
            LogNumber(" excessBulletsUsed  ", excess);
            var health = HealthTerm(Game.Globals.GetFloat(GlobalVariableNames.TavroHealth));
            LogNumber(" TavroHealth  ", health);
            score = speed * 10f + excess * -0.5f + health * 10f;
            LogNumber("Score ", score);
        }

        LogNumber(" score  ", score);
        return score;
    }

    private void LogNumber(string label, float value) => line!.Add(label).Add(value).Info();

    private float BulletsUsed() =>
        PlayerObject is null ? 0f : LocalVariables.GetFloat(PlayerObject, LocalVariableNames.NoofBullets);

    /// <summary>Full health (10) and the starting health (2) both count as a whole; 1 as a half.</summary>
    private static float HealthTerm(float health) => health switch
    {
        10f => 1f,
        2f or 1f => health / 2f,
        _ => health,
    };
}
