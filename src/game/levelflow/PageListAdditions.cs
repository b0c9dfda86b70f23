using Tavro.Hero;
using Tavro.Platform.Core;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>
/// The game's steps on a page list: at its start, open on the page of the level last played; on every page
/// change, while a hero display is in the scene, store the page and show that page's hero.
/// </summary>
public sealed class PageListAdditions : Behaviour
{
    private PageList? pages;

    public const int PerPage = 10;

    /// <summary>Build index of the first level on the list; each page holds the next ten in build order.</summary>
    public int firstLevelIndex = 2;

    /// <summary>How many levels the list holds.</summary>
    public int levelCount = 30;

    /// <summary>The page of each level whose tile stands beside another's (a bonus level), by build index.</summary>
    public Dictionary<int, int> extraPages = [];

    /// <summary>The page the list opens on for the build index of the level last played, with three pages of levels from build index 2.</summary>
    public static int? StartPageFor(int levelNumber) => StartPageFor(levelNumber, 2, 30);

    /// <summary>
    /// The page for the build index of the level last played: ten levels a page from <paramref name="firstLevelIndex"/>,
    /// so with levels from build index 2 indices 12 to 21 open page 1, 22 to 31 page 2, 32 to 41 page 3 and so on;
    /// none (the first page) for the first ten and for an index past the list.
    /// </summary>
    public static int? StartPageFor(int levelNumber, int firstLevelIndex, int levelCount)
    {
        var offset = levelNumber - firstLevelIndex;
        return offset >= PerPage && offset < levelCount ? offset / PerPage : null;
    }

    protected override void OnEnabled()
    {
        pages = Object.GetComponent<PageList>();
        if (pages is not null)
        {
            pages.Started += OnListStarted;
            pages.PageChanged += OnPageChanged;
        }
    }

    protected override void OnDisabled()
    {
        if (pages is not null)
        {
            pages.Started -= OnListStarted;
            pages.PageChanged -= OnPageChanged;
        }
    }

    private void OnListStarted()
    {
        var last = Game.Preferences.GetInt(PreferenceKeys.LevelNumber);
        var page = extraPages.TryGetValue(last, out var extra) ? extra : StartPageFor(last, firstLevelIndex, levelCount);
        if (page is > 0)
        {
            pages?.GoToPage(page.Value, instant: true);
        }
    }

    private void OnPageChanged(int page)
    {
        if (SharedInstance<charactersDispaly>.Get(Game) is { } display)
        {
            Game.Preferences.SetInt(PreferenceKeys.PresentActivePanel, page);
            display.ChaneValue();
        }
    }
}
