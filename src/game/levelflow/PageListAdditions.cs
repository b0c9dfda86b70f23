using Tavro.Platform.Core;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>The game's step at a page list's start: open on the page of the level last played.</summary>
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
        }
    }

    protected override void OnDisabled()
    {
        if (pages is not null)
        {
            pages.Started -= OnListStarted;
        }
    }

    private void OnListStarted()
    {
        if (StartPageFor(Game.Preferences.GetInt(PreferenceKeys.LevelNumber)) is { } page)
        {
            pages?.GoToPage(page, instant: true);
        }
    }
}
