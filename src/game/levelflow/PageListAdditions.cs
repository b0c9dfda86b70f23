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

    /// <summary>The page the list opens on for the build index of the level last played.</summary>
    public static int? StartPageFor(int levelNumber) => levelNumber switch
    {
        >= 12 and <= 21 => 1,
        >= 22 and <= 31 => 2,
        _ => null,
    };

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
        if (StartPageFor(Game.Preferences.GetInt(PreferenceKeys.LevelNumber)) is { } page)
        {
            pages?.GoToPage(page, instant: true);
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
