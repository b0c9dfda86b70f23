using Tavro.Platform.Core;

namespace Tavro.Platform.Ui;

/// <summary>
/// A horizontal pager. The child objects of <see cref="Content"/> are its pages, laid side by side one list
/// width apart (the list sets only their x offset; pages usually fill the list). A swipe drags the content;
/// on release it snaps to the nearest page, or to the next page in the swipe's direction when the swipe was
/// fast or longer than a fifth of a page. Moves run on real time, so the pager works while the game is paused.
/// The list's object needs a graphic that catches pointers (it may be fully transparent) so swipes between
/// the pages' widgets reach it.
/// </summary>
public sealed class PageList : Behaviour, IDragReceiver
{
    private const float LongSwipePages = 0.2f;

    private Button? _previousButton;
    private Button? _nextButton;
    private float _position;
    private bool _dragging;
    private float _dragStartPosition;
    private int _dragStartPage;
    private double _dragStartTime;
    private bool _animating;
    private float _animationFrom;
    private float _animationSeconds;

    /// <summary>The widget whose children are the pages.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Goes one page back when clicked; not pressable on the first page.</summary>
    public Button? PreviousButton
    {
        get => _previousButton;
        set => Rewire(ref _previousButton, value, PreviousPage);
    }

    /// <summary>Goes one page on when clicked; not pressable on the last page.</summary>
    public Button? NextButton
    {
        get => _nextButton;
        set => Rewire(ref _nextButton, value, NextPage);
    }

    /// <summary>The page shown when the list starts; to start elsewhere by a rule, go to a page from <see cref="Started"/>.</summary>
    public int StartPage { get; set; }

    /// <summary>Real seconds a move to a page takes.</summary>
    public float SnapSeconds { get; set; } = 0.25f;

    /// <summary>A swipe faster than this many pages per second goes on to the next page.</summary>
    public float FastSwipeSpeed { get; set; } = 1.5f;

    /// <summary>The page the list shows or is moving to.</summary>
    public int CurrentPage { get; private set; }

    public int PageCount => Content?.Transform.ChildCount ?? 0;

    /// <summary>Where the content stands, in pages: 0 shows the first page, 1.5 half of the second and third.</summary>
    public float Position => _position;

    /// <summary>Being swiped or moving to a page.</summary>
    public bool IsMoving => _dragging || _animating;

    /// <summary>Runs once when the list starts, after it has placed its pages. Clones start with no listeners.</summary>
    public event Action? Started;

    /// <summary>Runs with the page each time the list goes to a page: by a swipe, by its buttons or by <see cref="GoToPage"/>.</summary>
    public event Action<int>? PageChanged;

    /// <summary>Goes to a page (clamped to the pages there are), moving over <see cref="SnapSeconds"/> unless instant.</summary>
    public void GoToPage(int index, bool instant = false)
    {
        var count = PageCount;
        if (count == 0)
        {
            Game.Log.Warning($"PageList on {Object.Name} has no pages to go to.");
            return;
        }

        CurrentPage = Math.Clamp(index, 0, count - 1);
        _dragging = false;
        if (instant || SnapSeconds <= 0f)
        {
            _animating = false;
            _position = CurrentPage;
            Arrange();
        }
        else
        {
            _animating = true;
            _animationFrom = _position;
            _animationSeconds = 0f;
        }

        UpdateButtons();
        PageChanged?.Invoke(CurrentPage);
    }

    public void NextPage() => GoToPage(CurrentPage + 1);

    public void PreviousPage() => GoToPage(CurrentPage - 1);

    void IDragReceiver.OnBeginDrag(PointerEvent e)
    {
        if (PageCount == 0 || PageWidth() <= 0f)
        {
            return;
        }

        _dragging = true;
        _animating = false;
        _dragStartPosition = _position;
        _dragStartPage = CurrentPage;
        _dragStartTime = Game.Time.UnscaledTime;
    }

    void IDragReceiver.OnDrag(PointerEvent e)
    {
        if (_dragging)
        {
            _position = Math.Clamp(_dragStartPosition + SwipedPages(e), 0f, PageCount - 1);
            Arrange();
        }
    }

    void IDragReceiver.OnEndDrag(PointerEvent e)
    {
        if (!_dragging)
        {
            return;
        }

        _dragging = false;
        var swiped = SwipedPages(e);
        var seconds = MathF.Max((float)(Game.Time.UnscaledTime - _dragStartTime), 1e-3f);
        var target = (int)MathF.Round(_position);
        if (MathF.Abs(swiped) > LongSwipePages || MathF.Abs(swiped) / seconds > FastSwipeSpeed)
        {
            target = swiped > 0f ? Math.Max(target, _dragStartPage + 1) : Math.Min(target, _dragStartPage - 1);
        }

        GoToPage(target);
    }

    protected internal override void OnEnabled()
    {
        if (_previousButton is not null)
        {
            _previousButton.Clicked += PreviousPage;
        }

        if (_nextButton is not null)
        {
            _nextButton.Clicked += NextPage;
        }
    }

    protected internal override void OnDisabled()
    {
        if (_previousButton is not null)
        {
            _previousButton.Clicked -= PreviousPage;
        }

        if (_nextButton is not null)
        {
            _nextButton.Clicked -= NextPage;
        }

        // Switched off mid-move: come back standing on the page it was going to.
        _dragging = false;
        _animating = false;
        _position = CurrentPage;
    }

    protected internal override void OnFirstFrame()
    {
        if (Content is null)
        {
            Game.Log.Error($"PageList on {Object.Name} has no content; it shows no pages.");
            return;
        }

        CurrentPage = PageCount == 0 ? 0 : Math.Clamp(StartPage, 0, PageCount - 1);
        _position = CurrentPage;
        Arrange();
        UpdateButtons();
        Started?.Invoke();
    }

    protected internal override void OnFrame()
    {
        if (_animating)
        {
            _animationSeconds += Game.Time.UnscaledDeltaTime;
            var t = Math.Clamp(_animationSeconds / SnapSeconds, 0f, 1f);
            var eased = 1f - (1f - t) * (1f - t) * (1f - t);
            _position = _animationFrom + (CurrentPage - _animationFrom) * eased;
            _animating = t < 1f;
        }

        Arrange();
    }

    protected internal override void OnCloned(CloneMap map)
    {
        Started = null;
        PageChanged = null;
    }

    private float PageWidth() => GetComponent<RectTransform>()?.Size.X ?? 0f;

    /// <summary>How many pages the pointer has moved the content since it went down; a leftward swipe is positive.</summary>
    private float SwipedPages(PointerEvent e)
    {
        var width = PageWidth();
        if (width <= 0f || GetComponent<RectTransform>() is not { } rect
            || !rect.ScreenPointToLocal(e.PressPosition, out var from) || !rect.ScreenPointToLocal(e.Position, out var to))
        {
            return 0f;
        }

        return (from.X - to.X) / width;
    }

    private void Arrange()
    {
        var content = Content;
        var width = PageWidth();
        if (content is null || content.IsDestroyed || width <= 0f)
        {
            return;
        }

        var pages = content.Transform.Children;
        for (var i = 0; i < pages.Count; i++)
        {
            if (pages[i].Object.GetComponent<RectTransform>() is { } page)
            {
                page.AnchoredPosition = page.AnchoredPosition with { X = i * width };
            }
        }

        content.AnchoredPosition = content.AnchoredPosition with { X = -_position * width };
    }

    /// <summary>The buttons take presses toward pages that exist; with one page or none there is nowhere to go and they hide.</summary>
    private void UpdateButtons()
    {
        var paging = PageCount > 1;
        if (_previousButton is not null)
        {
            _previousButton.Interactable = CurrentPage > 0;
            _previousButton.Object.SetActive(paging);
        }

        if (_nextButton is not null)
        {
            _nextButton.Interactable = CurrentPage < PageCount - 1;
            _nextButton.Object.SetActive(paging);
        }
    }

    private void Rewire(ref Button? field, Button? button, Action handler)
    {
        if (IsLive && field is not null)
        {
            field.Clicked -= handler;
        }

        field = button;
        if (IsLive && button is not null)
        {
            button.Clicked += handler;
        }
    }
}
