using Tavro.Platform.Core;

namespace Tavro.Platform.Ui;

/// <summary>
/// A screen or a panel over it whose buttons the keyboard and gamepad move between. While several are shown,
/// the one drawn on top holds the focus: an open panel keeps the focus from the screen below it.
/// </summary>
public sealed class FocusScope : Component
{
    private bool _modal;

    /// <summary>What the back key does here: the close or back button; none when the screen has no way back.</summary>
    public Button? CancelButton { get; set; }

    /// <summary>
    /// A panel over the screen rather than the screen itself: while it is the top modal panel, widgets laid out
    /// over it that are not its own take no pointers and are drawn dimmed.
    /// </summary>
    public bool Modal
    {
        get => _modal;
        set
        {
            _modal = value;
            Object?.Game.Ui.LayoutInputChanged();
        }
    }

    /// <summary>The widget focused when the scope first gets the focus; none takes the first in order.</summary>
    public SceneObject? FirstFocus { get; set; }

    /// <summary>The widget that had the focus when the scope last lost it, to come back to.</summary>
    internal SceneObject? LastFocused { get; set; }

    /// <summary>Unscaled time at which the scope was last shown.</summary>
    internal double ShownAt { get; private set; }

    /// <summary>Layout finds the scope on top, so a scope coming or going is a change of layout.</summary>
    internal override bool ShapesLayout => true;

    protected internal override void OnEnabled()
    {
        ShownAt = Game.Time.UnscaledTime;
        LastFocused = null;
    }

    protected internal override void OnCloned(CloneMap map) => LastFocused = null;
}
