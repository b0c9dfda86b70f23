using System.Diagnostics.CodeAnalysis;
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
    // Widgets moved since the last layout, beyond which a whole layout is cheaper than placing each again.
    private const int MovedRoom = 64;

    private readonly List<Canvas> _canvases = [];
    private readonly List<RectTransform> _moved = new(MovedRoom);
    private readonly PointerRouter _pointers;
    private readonly Game _game;
    private bool _orderChanged;
    private bool _layoutStale = true;
    private int _pass;
    // Count changes to what a hit test reads that the registry's counters miss.
    private long _placements;
    private long _partChanges;
    private PointerTargets _lastTargets;
    private Vector2 _lastHitAt;
    private SceneObject? _lastHit;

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
    /// again while no widget, canvas, active flag, parent or component changed and the screen kept its size;
    /// when only some widgets' rectangles moved, just those and their children are placed again.
    /// </summary>
    public void Layout(Vector2 screenSize)
    {
        if (!_layoutStale && screenSize == ScreenSize)
        {
            PlaceMoved();
            return;
        }

        _placements++;
        _layoutStale = false;
        _moved.Clear();
        _pass++;
        ScreenSize = screenSize;
        SortIfNeeded();
        Focus.BeginLayout();
        for (var i = 0; i < _canvases.Count; i++)
        {
            LayOut(_canvases[i], i, Focus, _pass);
        }
    }

    /// <summary>
    /// The topmost widget at a screen point that catches pointers (a running image or text that is a raycast
    /// target), as of the last layout: later canvases and later siblings lie on top, and an open modal panel
    /// covers what was laid out over it.
    /// </summary>
    public SceneObject? WidgetAt(Vector2 screen)
    {
        // A held finger asks every frame, and the focus asks again for the same point: while nothing a hit
        // depends on changed, the answer stands.
        var targets = Targets;
        if (targets == _lastTargets && screen == _lastHitAt)
        {
            return _lastHit;
        }

        _lastTargets = targets;
        _lastHitAt = screen;
        _lastHit = TopWidgetAt(screen);
        return _lastHit;
    }

    /// <summary>
    /// Where everything a hit test reads stands: widget placements, canvases, objects and their parents and
    /// components, active flags, and which graphics catch pointers and which widgets take the focus.
    /// </summary>
    internal PointerTargets Targets => new(_placements, _partChanges, _game.Registry.Changes, _game.Registry.Activations);

    /// <summary>A graphic or a focusable widget started or stopped catching pointers or taking the focus.</summary>
    internal void PointerTargetsChanged() => _partChanges++;

    private SceneObject? TopWidgetAt(Vector2 screen)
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

    /// <summary>
    /// A widget's rectangle moved or resized: the next layout places it and its children again, in place. A widget
    /// the last layout did not place is not shown, and neither are its children, so there is nothing to move.
    /// </summary>
    internal void WidgetMoved(RectTransform rect)
    {
        if (_layoutStale || rect.LaidOutPass != _pass)
        {
            return;
        }

        // A canvas's own rectangle frames everything on it.
        if (rect.LaidOutAsCanvas || _moved.Count == MovedRoom)
        {
            _layoutStale = true;
            return;
        }

        _moved.Add(rect);
    }

    /// <summary>
    /// Whether a widget stands where the last layout placed it: that layout placed it, nothing layout places widgets
    /// by changed since, and neither it nor any object above it moved since. Its laid-out rectangle is then the one
    /// its parents give it now.
    /// </summary>
    internal bool StandsAsLaidOut(RectTransform rect)
    {
        if (_layoutStale || rect.LaidOutPass != _pass)
        {
            return false;
        }

        // A moved widget can only be above this one if it lies no deeper in the laid-out tree.
        for (var i = 0; i < _moved.Count; i++)
        {
            var moved = _moved[i];
            var o = rect.Object;
            for (var up = rect.LaidOutDepth - moved.LaidOutDepth; up > 0 && o is not null; up--)
            {
                o = o.Parent;
            }

            if (rect.LaidOutDepth >= moved.LaidOutDepth && ReferenceEquals(o, moved.Object))
            {
                return false;
            }
        }

        return true;
    }

    internal void Register(Canvas canvas)
    {
        _placements++;
        _canvases.Add(canvas);
        OrderChanged();
    }

    internal void Unregister(Canvas canvas)
    {
        _placements++;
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

    private static void LayOut(Canvas canvas, int index, UiFocus focus, int pass)
    {
        var widgets = canvas.LaidOut;
        widgets.Clear();
        if (!canvas.HasWidgetRoom)
        {
            // By the first layout the tree is built: room for its hidden panels too, so showing one in play grows nothing.
            canvas.HasWidgetRoom = true;
            widgets.EnsureCapacity(WidgetsBelow(canvas.Object) + 1);
        }

        var scaler = canvas.Scaler;
        var frame = canvas.RootFrame();
        var parts = WidgetParts.Of(canvas.Object);
        if (parts.Rect is { } own)
        {
            own.LaidOutScreenRect = scaler.ToScreen(frame.CanvasRect);
            own.LaidOutFrame = frame;
            own.LaidOutScaler = scaler;
            own.LaidOutPass = pass;
            own.LaidOutDepth = 0;
            own.LaidOutAsCanvas = true;
            widgets.Add(own);
        }

        focus.LaidOut(parts.Scope, canvas, index, parts.Rect is null ? -1 : 0);
        LayOutChildren(canvas, index, canvas.Object, frame, scaler, focus, pass, 1);
    }

    /// <summary>The widgets layout would place below an object if every one of them were active.</summary>
    private static int WidgetsBelow(SceneObject parent)
    {
        var count = 0;
        var children = parent.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            var parts = WidgetParts.Of(child);
            if (parts.Canvas is null && parts.Rect is not null)
            {
                count += 1 + WidgetsBelow(child);
            }
        }

        return count;
    }

    private static void LayOutChildren(Canvas canvas, int index, SceneObject parent, in WidgetFrame frame, CanvasScaler scaler,
        UiFocus focus, int pass, int depth)
    {
        var widgets = canvas.LaidOut;
        var children = parent.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (!PlacedByParent(child, out var parts, out var rect))
            {
                continue;
            }

            var childFrame = Place(rect, frame, scaler);
            rect.LaidOutPass = pass;
            rect.LaidOutDepth = depth;
            rect.LaidOutAsCanvas = false;
            widgets.Add(rect);
            focus.LaidOut(parts.Scope, canvas, index, widgets.Count - 1);
            LayOutChildren(canvas, index, child, childFrame, scaler, focus, pass, depth + 1);
        }
    }

    /// <summary>Places a widget in its parent's frame and keeps what placing it again needs.</summary>
    private static WidgetFrame Place(RectTransform rect, in WidgetFrame parentFrame, CanvasScaler scaler)
    {
        var frame = parentFrame.Place(rect);
        rect.LaidOutScreenRect = scaler.ToScreen(frame.CanvasRect);
        rect.LaidOutFrame = frame;
        rect.LaidOutParentFrame = parentFrame;
        rect.LaidOutScaler = scaler;
        return frame;
    }

    /// <summary>Places the widgets that moved since the last layout again, with their children, where they are in its order.</summary>
    private void PlaceMoved()
    {
        if (_moved.Count == 0)
        {
            return;
        }

        _placements++;
        for (var i = 0; i < _moved.Count; i++)
        {
            var rect = _moved[i];
            var frame = Place(rect, rect.LaidOutParentFrame, rect.LaidOutScaler);
            PlaceChildrenAgain(rect.Object, frame, rect.LaidOutScaler);
        }

        _moved.Clear();
    }

    /// <summary>The walk of <see cref="LayOutChildren"/> over a tree the last layout placed, moving its widgets only.</summary>
    private static void PlaceChildrenAgain(SceneObject parent, in WidgetFrame frame, CanvasScaler scaler)
    {
        var children = parent.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (!PlacedByParent(child, out _, out var rect))
            {
                continue;
            }

            PlaceChildrenAgain(child, Place(rect, frame, scaler), scaler);
        }
    }

    /// <summary>Whether the parent's layout places this child: a switched-on widget, not a canvas, which lays out its own tree.</summary>
    private static bool PlacedByParent(SceneObject child, out WidgetParts parts, [NotNullWhen(true)] out RectTransform? rect)
    {
        parts = child.ActiveSelf ? WidgetParts.Of(child) : default;
        rect = parts.Canvas is null ? parts.Rect : null;
        return rect is not null;
    }

    private void SortIfNeeded()
    {
        if (_orderChanged)
        {
            _orderChanged = false;
            _placements++;
            _canvases.Sort(DrawOrder);
        }
    }
}
