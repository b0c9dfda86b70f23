/*
 * Drives a PageList by swipes, buttons and direct calls and checks where its pages end up. The
 * constructor builds a viewport that fills the screen, a content rectangle inside it and three
 * pages, each with one button: Level01, Level11 and Level21. The list does its start work in the
 * first frame, so tests set StartPage, hooks and buttons before stepping the host. Results are
 * read from CurrentPage, from Position, which is counted in pages, from _pagesGoneTo and from the
 * pages' places on screen.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Ui;

namespace Tavro.Tests.Ui;

/// <summary>A level-select screen: a full-screen page list with three pages of ten level buttons each.</summary>
public class PageListTests
{
    private const int Pages = 3;

    /// <summary>
    /// xUnit makes a new instance for each test case, so the scene, the list and the record of
    /// pages start fresh and are not shared.
    /// </summary>
    private readonly WidgetScene _scene = new();
    private readonly PageList _list;
    private readonly List<int> _pagesGoneTo = [];

    public PageListTests()
    {
        var viewport = _scene.Widget("LevelPages");
        WidgetScene.Rect(viewport).FillParent();
        // Clear but still there: content and pages carry no image, so a swipe that starts beside a
        // button needs the viewport's own image to land on.
        viewport.GetComponent<Image>()!.Colour = Colour.Clear;
        var content = _scene.Game.CreateObject("Content", viewport).AddComponent<RectTransform>().FillParent();
        for (var page = 0; page < Pages; page++)
        {
            var pageObject = _scene.Game.CreateObject($"Page{page}", content.Object);
            pageObject.AddComponent<RectTransform>().FillParent();
            _scene.Widget($"Level{page * 10 + 1:00}", pageObject, size: new(160, 160)).AddComponent<Button>();
        }

        _list = viewport.AddComponent<PageList>();
        _list.Content = content;
        // Subscribed before the first frame, so a page event raised during start would be recorded
        // too.
        _list.PageChanged += _pagesGoneTo.Add;
    }

    /// <summary>
    /// The viewport fills the canvas, so one page is as wide as the screen: 1280 pixels in the
    /// default scene.
    /// </summary>
    private float PageWidthPixels => _scene.Host.Input.ScreenSize.X;

    [Fact]
    public void The_list_starts_on_its_start_page_with_the_pages_side_by_side_and_runs_its_start_hook_once()
    {
        _list.StartPage = 1;
        var seenAtStart = new List<(int Page, float Position)>();
        // The hook reads page and place together: the tuple (1, 0) shows that the pages are
        // already set side by side when Started runs, not just by the end of the frame.
        _list.Started += () => seenAtStart.Add((_list.CurrentPage, PageScreenX(1)));

        _scene.Host.RunFrames(3);

        Assert.Equal([(1, 0f)], seenAtStart);
        Assert.Equal(PageWidthPixels, PageScreenX(2), 0.01f);
        Assert.Equal(-PageWidthPixels, PageScreenX(0), 0.01f);
        // Opening on the start page does not count as going to a page.
        Assert.Empty(_pagesGoneTo);
    }

    [Fact]
    public void A_start_hook_can_send_the_list_to_another_page()
    {
        _list.Started += () => _list.GoToPage(2, instant: true);

        _scene.Host.Step();

        Assert.Equal(2, _list.CurrentPage);
        Assert.Equal([2], _pagesGoneTo);
        Assert.Equal(0f, PageScreenX(2), 0.01f);
    }

    /// <summary>
    /// Row by row: 0.15 page at an easy speed falls back to 0; 0.25 goes on to page 1 although page
    /// 0 is nearer; 0.08 does so too because it takes just two frames; 1.6 rounds to page 2; and
    /// -0.3 pulls before the first page and comes back to 0.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 10, 0)]
    [InlineData(0.25f, 10, 1)]
    [InlineData(0.08f, 2, 1)]
    [InlineData(1.6f, 20, 2)]
    [InlineData(-0.3f, 10, 0)]
    public void A_released_swipe_snaps_to_the_nearest_page_or_on_when_fast_or_long(float pages, int frames, int expected)
    {
        _scene.Host.Step();
        var from = new Vector2(PageWidthPixels * 0.8f, 600);

        // The finger moves left for a positive count, since moving the content left brings up
        // later pages. It starts at 1024 pixels across, to the right of the centred button.
        _scene.Host.Drag(from, from - new Vector2(pages * PageWidthPixels, 0), frames);
        _scene.Host.Release();
        // Longer than the quarter second a move takes, so the list has settled.
        _scene.Host.RunSeconds(0.3f);

        Assert.Equal(expected, _list.CurrentPage);
        // The page event runs once even when the list falls back to the page it was on.
        Assert.Equal([expected], _pagesGoneTo);
        Assert.Equal(expected, _list.Position, 0.001f);
        Assert.Equal(0f, PageScreenX(expected), 0.01f);
    }

    [Fact]
    public void The_content_follows_the_finger_during_a_swipe()
    {
        _scene.Host.Step();
        var from = new Vector2(900, 600);

        // Drag leaves the pointer down. With no release there is no snap, so half a page, 640
        // pixels, stays as it is and no page event runs.
        _scene.Host.Drag(from, from - new Vector2(PageWidthPixels * 0.5f, 0), frames: 10);

        Assert.Equal(0.5f, _list.Position, 0.001f);
        Assert.Equal(-PageWidthPixels * 0.5f, PageScreenX(0), 0.01f);
        Assert.Empty(_pagesGoneTo);
    }

    [Fact]
    public void A_swipe_that_starts_on_a_level_button_turns_the_page_without_pressing_it()
    {
        _scene.Host.Step();
        var level = LevelButton("Level01");
        var clicks = 0;
        level.Clicked += () => clicks++;

        _scene.Host.DragWidget(level.Object, _scene.Host.ScreenCentre(level.Object) - new Vector2(PageWidthPixels * 0.4f, 0));
        _scene.Host.Release();

        // Read without waiting for the move: CurrentPage changes on release, while the content is
        // still sliding.
        Assert.Equal(1, _list.CurrentPage);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_swipe_that_comes_back_to_the_level_button_is_no_press_but_a_tap_is()
    {
        _scene.Host.Step();
        var level = LevelButton("Level01");
        var clicks = 0;
        level.Clicked += () => clicks++;
        var centre = _scene.Host.ScreenCentre(level.Object);

        // The button is 160 units, about 107 pixels, wide, so 100 pixels takes the pointer off it.
        // Coming back puts the release on the button again, which without the swipe would be a
        // click.
        _scene.Host.Drag(centre, centre - new Vector2(100, 0), frames: 5);
        _scene.Host.PointerMove(centre);
        _scene.Host.Release();
        // Kept apart from the final count, so a click from the swipe cannot pass for the one from
        // the tap.
        var clicksAfterSwipe = clicks;
        _scene.Host.Press(level.Object);

        Assert.Equal(0, clicksAfterSwipe);
        Assert.Equal(1, clicks);
        Assert.Equal(0, _list.CurrentPage);
    }

    /// <summary>
    /// Asking for -1 gives page 0, where the list already is, and the event still runs. Asking for
    /// 7 stops at 2, the last page.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    [InlineData(7, 2)]
    public void Going_to_a_page_clamps_the_index_and_runs_the_page_hook(int asked, int expected)
    {
        _scene.Host.Step();

        _list.GoToPage(asked);

        Assert.Equal(expected, _list.CurrentPage);
        Assert.Equal([expected], _pagesGoneTo);
    }

    [Fact]
    public void A_move_to_a_page_takes_a_quarter_second_of_real_time_even_while_paused()
    {
        _scene.Host.Step();
        _scene.Game.Time.TimeScale = 0f;

        // At time scale 0 a move on game time would never advance. The waits add up to 0.3 second,
        // past the 0.25 the move needs.
        _list.GoToPage(2);
        _scene.Host.RunSeconds(0.1f);
        var midway = _list.Position;
        _scene.Host.RunSeconds(0.2f);

        // A wide range, so the test asks that the list is on its way without fixing the shape of
        // the movement.
        Assert.InRange(midway, 0.1f, 1.99f);
        Assert.Equal(2f, _list.Position);
        Assert.False(_list.IsMoving);
    }

    [Fact]
    public void The_list_buttons_turn_pages_and_cannot_be_pressed_past_the_ends()
    {
        var previous = _scene.Widget("Previous", anchorMin: new(0, 0.5f), pivot: new(0, 0.5f)).AddComponent<Button>();
        var next = _scene.Widget("Next", anchorMin: new(1, 0.5f), pivot: new(1, 0.5f)).AddComponent<Button>();
        _list.PreviousButton = previous;
        _list.NextButton = next;
        _scene.Host.Step();
        // Read now because the button becomes pressable once the list leaves page 0.
        var previousAtStart = previous.Interactable;

        _scene.Host.Press(next.Object);
        _scene.Host.Press(next.Object);
        // The list is on page 2 by now, so this third press finds the button locked and adds
        // nothing to the record.
        _scene.Host.Press(next.Object);
        _scene.Host.Press(previous.Object);

        Assert.False(previousAtStart);
        Assert.Equal([1, 2, 1], _pagesGoneTo);
        Assert.True(next.Interactable);
    }

    [Fact]
    public void A_list_without_content_says_so_and_stays_still()
    {
        _list.Content = null;
        _scene.Game.Errors.Expect("has no content");

        _scene.Host.RunFrames(2);
        // Without content the call leaves the page at 0 and raises no event.
        _list.GoToPage(1);

        Assert.Contains(_scene.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("has no content"));
        Assert.Equal(0, _list.CurrentPage);
        Assert.Empty(_pagesGoneTo);
    }

    private Button LevelButton(string name) => _scene.Game.Registry.FindByName(name)!.GetComponent<Button>()!;

    /// <summary>
    /// Gives the left edge of a page in pixels: 0 when it fills the screen, 1280 when it is the
    /// next one. It runs a layout first, so it can also be called in the middle of a frame, as the
    /// Started hook does.
    /// </summary>
    private float PageScreenX(int page)
    {
        _scene.Game.Ui.Layout(_scene.Host.Input.ScreenSize);
        return WidgetScene.Rect(_scene.Game.Registry.FindByName($"Page{page}")!).ScreenRect.X;
    }
}
