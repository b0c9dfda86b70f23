using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Platform.Ui;

/// <summary>
/// The root of a widget tree, drawn over the whole screen. Its units follow a reference resolution: the canvas
/// is scaled so that its width, its height, or a logarithmic blend of the two matches the screen, or (in
/// <see cref="CanvasScaleMode.Expand"/>) so that the whole reference area fits on any screen shape.
/// Widgets below it need a <see cref="RectTransform"/>; later siblings draw on top of earlier ones.
/// </summary>
public sealed class Canvas : Component
{
    private readonly List<RectTransform> _widgets = [];
    private int _sortOrder;
    private bool _reportedBadReference;
    private Vector2 _referenceResolution = new(1920, 1080);
    private CanvasScaleMode _scaleMode = CanvasScaleMode.MatchWidthOrHeight;
    private float _matchWidthOrHeight = 0.5f;

    /// <summary>The screen size the canvas's units are laid out for.</summary>
    public Vector2 ReferenceResolution { get => _referenceResolution; set => _referenceResolution = Rescaled(value); }

    /// <summary>How the canvas follows the screen's shape.</summary>
    public CanvasScaleMode ScaleMode { get => _scaleMode; set => _scaleMode = Rescaled(value); }

    /// <summary>0 matches the reference width, 1 the reference height; values between blend logarithmically.</summary>
    public float MatchWidthOrHeight { get => _matchWidthOrHeight; set => _matchWidthOrHeight = Rescaled(value); }

    /// <summary>Canvases with a larger sort order draw over (and take pointers before) those with a smaller one.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = Rescaled(value);
            if (IsLive)
            {
                Game.Ui.OrderChanged();
            }
        }
    }

    /// <summary>Screen pixels per canvas unit at the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            var reference = ReferenceResolution;
            if (!(reference.X > 0f && reference.Y > 0f))
            {
                ReportBadReference();
                return 1f;
            }

            var screen = Vector2.Max(Game.Ui.ScreenSize, Vector2.One);
            if (ScaleMode == CanvasScaleMode.Expand)
            {
                return MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
            }

            var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            var logWidth = MathF.Log2(screen.X / reference.X);
            var logHeight = MathF.Log2(screen.Y / reference.Y);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
        }
    }

    /// <summary>The canvas's extent in its own units.</summary>
    public Vector2 Size => Vector2.Max(Game.Ui.ScreenSize, Vector2.One) / ScaleFactor;

    /// <summary>The active widgets of this canvas in drawing order (parents before children), as of the last layout.</summary>
    public IReadOnlyList<RectTransform> Widgets => _widgets;

    internal List<RectTransform> LaidOut => _widgets;

    /// <summary>Set once the laid-out list has room for every widget of the tree, shown or hidden.</summary>
    internal bool HasWidgetRoom { get; set; }

    internal CanvasScaler Scaler => new(ScaleFactor, Game.Ui.ScreenSize.Y);

    /// <summary>
    /// The frame every top-level widget is placed in: the whole canvas, scaled about its pivot by the object's
    /// own x/y scale (a canvas nested in another one may be shown smaller).
    /// </summary>
    internal WidgetFrame RootFrame()
    {
        var size = Size;
        var pivot = Object.GetComponent<RectTransform>()?.Pivot ?? new Vector2(0.5f);
        var scale = Object.Transform.LocalScale;
        return new WidgetFrame(pivot * size, new Vector2(scale.X, scale.Y), size, pivot);
    }

    internal override bool ShapesLayout => true;

    protected internal override void OnEnabled() => Game.Ui.Register(this);

    protected internal override void OnDisabled()
    {
        _widgets.Clear();
        Game.Ui.Unregister(this);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        _widgets.Clear();
        HasWidgetRoom = false;
    }

    /// <summary>A value the canvas is scaled or ordered by: the next layout places its widgets anew.</summary>
    private T Rescaled<T>(T value)
    {
        Object?.Game.Ui.LayoutInputChanged();
        return value;
    }

    private void ReportBadReference()
    {
        if (!_reportedBadReference)
        {
            _reportedBadReference = true;
            Game.Log.Error($"Canvas on {Object.Name} has reference resolution {ReferenceResolution}; using a scale of 1.");
        }
    }
}
