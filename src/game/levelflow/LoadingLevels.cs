using System.Globalization;
using Tavro.Platform.Core;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>
/// The level-select screen: every button shows its level locked, open, won with its stars, or as the next
/// level to play, from the stars stored under each level's key.
/// </summary>
public sealed class LoadingLevels : Behaviour
{
    private const float Opaque = 1f;

    /// <summary>The level buttons in level order: element i is level i + 1.</summary>
    public Button[] LevelBtn = [];

    private int[] Levelstring = [];

    /// <summary>The bonus levels' tiles; each opens once the level of the same index in <see cref="BonusOpenedBy"/> is won.</summary>
    public Button[] BonusBtn = [];

    /// <summary>The key of the level whose win opens each bonus tile ("Level10" for "Level10A").</summary>
    public string[] BonusOpenedBy = [];

    /// <summary>0: the face of a locked button; 1: the face of an open one.</summary>
    public Sprite[] imgIsEnabledOrNo = [];

    /// <summary>0 to 2: one to three stars; 3: the next-level marker.</summary>
    public Sprite[] Rating = [];

    private Button? CurrentLevelBtn;

    private string themeName = "";

    /// <summary>The stars read for each level by the last <see cref="unlockItems"/>.</summary>
    public IReadOnlyList<int> Stars => Levelstring;

    public Button? NextLevelButton => CurrentLevelBtn;

    /// <summary>Loads the scene with this build index at once.</summary>
    public void LoadScene(int level) => Game.Scenes.Load(level);

    public void unlockItems()
    {
        CurrentLevelBtn = LevelBtn.Length > 0 ? LevelBtn[0] : null;
        Levelstring = new int[LevelBtn.Length];
        var won = 0;
        var theme = Game.Preferences.GetString(PreferenceKeys.Theme, PreferenceValues.Holi);
        for (var p = 1; p <= LevelBtn.Length; p++)
        {
            var button = LevelBtn[p - 1];
            themeName = LevelKey.PrefixFor(theme);
            if (p <= 9)
            {
                themeName += "0";
            }

            var stars = Game.Preferences.GetInt(themeName + p.ToString(CultureInfo.InvariantCulture));
            Levelstring[p - 1] = stars;
            if (stars > 0)
            {
                ShowWon(button, Label(p), stars);
                if (p < LevelBtn.Length)
                {
                    CurrentLevelBtn = LevelBtn[p];
                    ShowNext(CurrentLevelBtn, Label(p + 1));
                }

                won++;
            }
            else if (button != CurrentLevelBtn)
            {
                Lock(button);
            }
        }

        if (won == 0 && LevelBtn.Length > 0)
        {
            ShowNext(LevelBtn[0], "1");
        }

        unlockBonus();
    }

    /// <summary>A bonus tile is open once its opener has stars, showing its own stars (under its own name) or the next-level marker.</summary>
    private void unlockBonus()
    {
        for (var i = 0; i < BonusBtn.Length && i < BonusOpenedBy.Length; i++)
        {
            var tile = BonusBtn[i];
            var name = tile.Object.Name;
            var label = name.StartsWith(LevelKey.NormalPrefix, StringComparison.Ordinal) ? name[LevelKey.NormalPrefix.Length..] : name;
            if (Game.Preferences.GetInt(BonusOpenedBy[i]) <= 0)
            {
                Lock(tile);
                continue;
            }

            var stars = Game.Preferences.GetInt(name);
            if (stars > 0)
            {
                ShowWon(tile, label, stars);
            }
            else
            {
                ShowNext(tile, label);
            }
        }
    }

    protected override void OnFirstFrame()
    {
        DontDestroy.InstanceIn(Game)?.GetComponent<ChangeClips>()?.changeClip();
        unlockItems();
    }

    private static string Label(int level) => level.ToString(CultureInfo.InvariantCulture);

    private void ShowWon(Button button, string level, int stars)
    {
        var parts = button.Object.GetComponent<OnClickLevel>();
        if (stars is >= 1 and <= 3 && parts?.rating is { } rating)
        {
            rating.IsEnabled = true;
            rating.Sprite = Rating[stars - 1];
        }

        Open(button, parts, level);
    }

    private void ShowNext(Button button, string level)
    {
        var parts = button.Object.GetComponent<OnClickLevel>();
        if (parts?.rating is { } rating)
        {
            rating.IsEnabled = true;
            rating.Sprite = Rating[3];
        }

        Open(button, parts, level);
    }

    private void Open(Button button, OnClickLevel? parts, string level)
    {
        button.Interactable = true;
        SetFace(button, imgIsEnabledOrNo[1]);
        if (parts?.textLevel is { } text)
        {
            text.IsEnabled = true;
            text.Content = level;
        }

        if (parts?.imgLock is { } padlock)
        {
            padlock.IsEnabled = false;
        }
    }

    private void Lock(Button button)
    {
        var parts = button.Object.GetComponent<OnClickLevel>();
        button.Interactable = false;
        SetFace(button, imgIsEnabledOrNo[0]);
        if (parts?.textLevel is { } text)
        {
            text.IsEnabled = false;
            text.Content = "";
        }

        if (parts?.imgLock is { } padlock)
        {
            padlock.IsEnabled = true;
        }

        if (parts?.rating is { } rating)
        {
            rating.IsEnabled = false;
        }
    }

    private static void SetFace(Button button, Sprite face)
    {
        var image = button.Object.GetComponent<Image>();
        if (image is not null)
        {
            image.Sprite = face;
            image.Colour = image.Colour.WithAlpha(Opaque);
        }
    }
}
