using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Input;

namespace Tavro.Platform.Ui;

/// <summary>
/// The canvases of the running game: their layout, the widget under a screen point, and the routing of
/// pointers to widgets. Pointer events are handed out at the start of every frame, also at time scale 0.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly PointerRouter _pointers;
    private readonly Game _game;
    private bool _orderChanged;
    private bool _layoutStale = true;

    internal UiSystem(Game game)
    {
        _game = game;
        ScreenSize = game.Settings.ScreenSize;
        _pointers = new PointerRouter(this, game.Log);
    }

    /// <summary>The keyboard and gamepad focus, and the widget under the mouse.</summary>
    public UiFocus Focus { get; } = new();

    /// <summary>How texts measure; the host with a window sets one that uses its font.</summary>
    public ITextMeasure TextMeasure { get; set; } = new ApproximateTextMeasure();

    /// <summary>The screen size in pixels that the last layout used.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>Pixels a pointer must move before a drag passes from the pressed widget to an ancestor.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>Enabled canvases, drawn in this order: by sort order, then oldest first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return _canvases;
        }
    }

    /// <summary>The oldest enabled canvas in the loaded scenes, if any.</summary>
    public Canvas? FirstCanvas
    {
        get
        {
            Canvas? first = null;
            for (var i = 0; i < _canvases.Count; i++)
            {
                if (first is null || _canvases[i].Object.Id < first.Object.Id)
                {
                    first = _canvases[i];
                }
            }

            return first;
        }
    }

    /// <summary>
    /// Places every active widget for this screen size; hosts call it before they draw. Nothing is placed
    /// again while no widget, canvas, active flag, parent or component changed and the screen kept its size.
    /// </summary>
    public void Layout(Vector2 screenSize)
    {
        if (!_layoutStale && screenSize == ScreenSize)
        {
            return;
        }

        _layoutStale = false;
        ScreenSize = screenSize;
        SortIfNeeded();
        Focus.BeginLayout();
        for (var i = 0; i < _canvases.Count; i++)
        {
            LayOut(_canvases[i], i, Focus);
        }
    }

    /// <summary>
    /// The topmost widget at a screen point that catches pointers (a running image or text that is a raycast
    /// target), as of the last layout: later canvases and later siblings lie on top, and an open modal panel
    /// covers what was laid out over it.
    /// </summary>
    public SceneObject? WidgetAt(Vector2 screen)
    {
        for (var c = _canvases.Count - 1; c >= 0; c--)
        {
            var widgets = _canvases[c].LaidOut;
            for (var i = widgets.Count - 1; i >= 0; i--)
            {
                var widget = widgets[i];

                // What lies over an open modal panel is under its dim for the player: the panel takes the press.
                if (widget.LaidOutScreenRect.Contains(screen) && Graphic.CatchesPointers(widget.Object)
                    && !Focus.IsOverModal(c, i, widget.Object))
                {
                    return widget.Object;
                }
            }
        }

        return null;
    }

    internal void DispatchPointer(InputState input)
    {
        Layout(input.ScreenSize);
        _pointers.Dispatch(input);
        Focus.Update(input, this, _game.Time.UnscaledTime);
    }

    internal void SceneUnloaded() => _pointers.Forget();

    /// <summary>Something layout places widgets by changed: the next layout places them all anew.</summary>
    internal void LayoutInputChanged() => _layoutStale = true;

    internal void Register(Canvas canvas)
    {
        _canvases.Add(canvas);
        OrderChanged();
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.RemoveSame(canvas);
        _layoutStale = true;
    }

    internal void OrderChanged()
    {
        _orderChanged = true;
        _layoutStale = true;
    }

    private static int DrawOrder(Canvas a, Canvas b)
    {
        var bySortOrder = a.SortOrder.CompareTo(b.SortOrder);
        return bySortOrder != 0 ? bySortOrder : a.Object.Id.CompareTo(b.Object.Id);
    }

    private static void LayOut(Canvas canvas, int index, UiFocus focus)
    {
        var widgets = canvas.LaidOut;
        widgets.Clear();
        var scaler = canvas.Scaler;
        var frame = canvas.RootFrame();
        var parts = WidgetParts.Of(canvas.Object);
        if (parts.Rect is { } own)
        {
            own.LaidOutScreenRect = scaler.ToScreen(frame.CanvasRect);
            widgets.Add(own);
        }

        focus.LaidOut(parts.Scope, canvas, index, parts.Rect is null ? -1 : 0);
        LayOutChildren(canvas, index, canvas.Object, frame, scaler, focus);
    }

    private static void LayOutChildren(Canvas canvas, int index, SceneObject parent, in WidgetFrame frame, CanvasScaler scaler,
        UiFocus focus)
    {
        var widgets = canvas.LaidOut;
        var children = parent.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;

            if (!child.ActiveSelf)
            {
                continue;
            }

            // A canvas further down lays out its own tree.
            var parts = WidgetParts.Of(child);
            if (parts.Canvas is not null || parts.Rect is not { } rect)
            {
                continue;
            }

            var childFrame = frame.Place(rect);
            rect.LaidOutScreenRect = scaler.ToScreen(childFrame.CanvasRect);
            widgets.Add(rect);
            focus.LaidOut(parts.Scope, canvas, index, widgets.Count - 1);
            LayOutChildren(canvas, index, child, childFrame, scaler, focus);
        }
    }

    private void SortIfNeeded()
    {
        if (_orderChanged)
        {
            _orderChanged = false;
            _canvases.Sort(DrawOrder);
        }
    }
}
