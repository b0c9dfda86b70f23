/*
 * Covers the level select screen, from stored star counts to painted buttons to loading the
 * pressed level. The helper Screen stores the theme and stars, builds numbered buttons and runs a
 * frame so that LoadingLevels can paint them; Look then shortens each button to a few letters that
 * a test can compare as a list. The remaining tests cover the loading text, the page that opens
 * first and the in-level number label.
 */
using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Tests.LevelFlow;

public class LevelSelectTests
{
    private static readonly Sprite LockedFace = new("locked", SpriteShape.RoundedRectangle, Colour.Black);
    private static readonly Sprite OpenFace = new("open", SpriteShape.RoundedRectangle, Colour.White);
    /// <summary>
    /// Order matters: index 0 to 2 stand for one to three stars, and index 3 marks the next level
    /// to play.
    /// </summary>
    private static readonly Sprite[] Ratings =
    [
        new("one star", SpriteShape.Star, Colour.Yellow),
        new("two stars", SpriteShape.Star, Colour.Yellow),
        new("three stars", SpriteShape.Star, Colour.Yellow),
        new("next", SpriteShape.Play, Colour.Green),
    ];

    private static LoadingLevels Screen(int buttons, Action<Game> stored, string theme = "Normal")
    {
        var game = new Game();
        game.Preferences.SetString(PreferenceKeys.Theme, theme);
        // Stars go in before the screen runs, because the painting done in the frame below reads
        // them.
        stored(game);
        var screen = game.CreateObject("Level Select").AddComponent<LoadingLevels>();
        screen.imgIsEnabledOrNo = [LockedFace, OpenFace];
        screen.Rating = Ratings;
        screen.LevelBtn = Enumerable.Range(1, buttons).Select(n =>
        {
            // The button object bears its level's key, such as "Holi02" or "Level02", as its name.
            var o = game.CreateObject(LevelKey.ForTheme(theme, n));
            o.AddComponent<Image>();
            var parts = o.AddComponent<OnClickLevel>();
            parts.textLevel = game.CreateObject("Number", o).AddComponent<Text>();
            parts.imgLock = game.CreateObject("Lock", o).AddComponent<Image>();
            parts.rating = game.CreateObject("Rating", o).AddComponent<Image>();
            return o.AddComponent<Button>();
        }).ToArray();
        game.Frame(1f / 60f);
        return screen;
    }

    /// <summary>A button's look in a few letters: L locked, N next, 1-3 stars, with its number when shown.</summary>
    private static string Look(Button b)
    {
        var parts = b.Object.GetComponent<OnClickLevel>()!;
        if (!b.Interactable)
        {
            Assert.True(parts.imgLock!.IsEnabled);
            Assert.Same(LockedFace, b.Object.GetComponent<Image>()!.Sprite);
            return "L";
        }

        Assert.False(parts.imgLock!.IsEnabled);
        // The star count is the sprite's index plus one, so level 3 with two stars reads "23". A
        // sprite outside the list would read as 0, which no test expects.
        var mark = parts.rating!.Sprite == Ratings[3] ? "N" : (Array.IndexOf(Ratings, parts.rating.Sprite) + 1).ToString();
        return mark + parts.textLevel!.Content;
    }

    private static void Stars(Game g, params (string Key, int Stars)[] stars)
    {
        foreach (var (key, n) in stars)
        {
            g.Preferences.SetInt(key, n);
        }
    }

    /// <summary>
    /// With nothing won, level one must still open, or the player could never start.
    /// </summary>
    [Fact]
    public void An_empty_store_opens_only_level_one_as_the_next_level()
    {
        var screen = Screen(5, _ => { });

        Assert.Equal(["N1", "L", "L", "L", "L"], screen.LevelBtn.Select(Look));
    }

    [Fact]
    public void Won_levels_show_their_stars_and_the_one_after_the_last_is_next()
    {
        var screen = Screen(6, g => Stars(g, ("Level01", 3), ("Level02", 1), ("Level03", 2)));

        Assert.Equal(["31", "12", "23", "N4", "L", "L"], screen.LevelBtn.Select(Look));
    }

    /// <summary>
    /// Every won level opens the one after it. Level 2 is unwon but opened by level 1, and level 4
    /// is opened by level 3, so both carry the next mark while level 5 stays locked.
    /// </summary>
    [Fact]
    public void A_gap_leaves_two_next_level_markers()
    {
        var screen = Screen(5, g => Stars(g, ("Level01", 2), ("Level03", 1)));

        Assert.Equal(["21", "N2", "13", "N4", "L"], screen.LevelBtn.Select(Look));
    }

    /// <summary>
    /// All three levels are won, so there is no fourth button to open. The screen must not index
    /// past the array, and the next-level button stays on the last one.
    /// </summary>
    [Fact]
    public void With_the_last_level_won_no_button_beyond_it_is_touched()
    {
        var screen = Screen(3, g => Stars(g, ("Level01", 1), ("Level02", 1), ("Level03", 3)));

        Assert.Equal(["11", "12", "33"], screen.LevelBtn.Select(Look));
        Assert.Same(screen.LevelBtn[2], screen.NextLevelButton);
    }

    /// <summary>
    /// Stars are stored under the keys of the expected prefix alone, so reading the wrong prefix
    /// would give zeros. Level 3 has no entry and reads 0.
    /// </summary>
    [Theory]
    [InlineData("Holi", "Holi02")]
    [InlineData("", "Level02")]
    [InlineData("Normal", "Level02")]
    public void The_theme_picks_the_keys_that_are_read(string theme, string key)
    {
        var screen = Screen(3, g => Stars(g, (key.Replace("02", "01"), 1), (key, 2)), theme);

        Assert.Equal([1, 2, 0], screen.Stars);
    }

    /// <summary>
    /// Progress is divided by 0.9, so 0.45 shows 50%. A finished load reports 1, which would be
    /// 111% and is held at 100.
    /// </summary>
    [Theory]
    [InlineData(0f, " Loading...0%")]
    [InlineData(0.45f, " Loading...50%")]
    [InlineData(0.9f, " Loading...100%")]
    [InlineData(1f, " Loading...100%")]
    public void The_loading_text_shows_the_progress_of_a_load_that_ends_at_0_9(float progress, string text) =>
        Assert.Equal(text, OnClickLevel.ProgressText(progress));

    [Fact]
    public void Pressing_a_level_loads_it_behind_the_overlay()
    {
        var game = new Game();
        game.Scenes.Add("Select", g =>
        {
            // The component is given no level number, so the name of its object is what tells it
            // which scene to load.
            var button = g.CreateObject("Level03");
            var click = button.AddComponent<OnClickLevel>();
            click.loading = g.CreateObject("Loading");
            click.loading.SetActive(false);
            click.progressText = click.loading.AddComponent<Text>();
        });
        game.Scenes.Add("Level03", g => g.CreateObject("inside level 3"));
        game.Scenes.LoadNow("Select");
        var host = new HeadlessHost(game);
        // Starts at "YES" so that the "NO" at the end can come from the press alone.
        game.Preferences.SetString(PreferenceKeys.FromHelp, "YES");

        game.Registry.FindByName("Level03")!.GetComponent<OnClickLevel>()!.OnClicklvl();
        host.Step();
        // Checked after one frame, while the select scene is still active, since the overlay goes
        // away with that scene.
        Assert.True(game.Registry.FindByName("Loading")!.ActiveSelf);
        host.RunUntil(() => game.Scenes.ActiveScene.Name == "Level03", 30, "the level loads");

        Assert.Equal("NO", game.Preferences.GetString(PreferenceKeys.FromHelp));
    }

    /// <summary>
    /// Pages run from 12 to 21 and from 22 to 31, so the tens digit alone doesn't decide: 21 still
    /// belongs to page 1. Levels outside 12 to 31 give null.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(11, null)]
    [InlineData(12, 1)]
    [InlineData(21, 1)]
    [InlineData(22, 2)]
    [InlineData(31, 2)]
    [InlineData(32, null)]
    public void The_page_list_opens_on_the_page_of_the_level_last_played(int levelNumber, int? page) =>
        Assert.Equal(page, PageListAdditions.StartPageFor(levelNumber));

    /// <summary>
    /// The scene is "Level07" under both themes, so the label has to come from the scene's name,
    /// with its leading zero kept.
    /// </summary>
    [Theory]
    [InlineData("Holi", "07")]
    [InlineData("Normal", "07")]
    public void The_level_label_shows_the_number_the_scene_name_ends_in_whatever_the_theme(string theme, string label)
    {
        var game = new Game();
        game.Preferences.SetString(PreferenceKeys.Theme, theme);
        // Filled in by the scene's builder, so it is valid only after LoadNow.
        Text text = null!;
        game.Scenes.Add("Level07", g =>
        {
            var o = g.CreateObject("Label");
            text = o.AddComponent<Text>();
            o.AddComponent<LevelNumberLoading>();
        });
        game.Scenes.LoadNow("Level07");

        game.Frame(1f / 60f);

        Assert.Equal(label, text.Content);
    }
}
