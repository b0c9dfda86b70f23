using Tavro.Platform.Core;

namespace Tavro.Platform.Ui;

/// <summary>
/// Something a widget shows: a picture or a text. It is drawn, and catches pointers when it is a raycast
/// target, only while the component runs (enabled on an active object).
/// </summary>
public abstract class Graphic : Component, IColoured
{
    private bool _raycastTarget = true;

    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Whether pointers stop at this graphic; off lets them through to what lies below.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            _raycastTarget = value;
            Object?.Game.Ui.PointerTargetsChanged();
        }
    }

    /// <summary>A multiplier a button applies while it is held or not pressable; white leaves the colour as set.</summary>
    public Colour StateTint { get; internal set; } = Colour.White;

    /// <summary>The colour to draw with: <see cref="Colour"/> times <see cref="StateTint"/>.</summary>
    public Colour DrawColour => Colour.FromVector(Colour.ToVector() * StateTint.ToVector());

    // Hit tests keep their answer until a graphic starts or stops running.
    protected internal sealed override void OnEnabled() => Game.Ui.PointerTargetsChanged();

    protected internal sealed override void OnDisabled() => Game.Ui.PointerTargetsChanged();

    /// <summary>Whether a running graphic on the object catches pointers.</summary>
    internal static bool CatchesPointers(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsLive: true, RaycastTarget: true })
            {
                return true;
            }
        }

        return false;
    }
}
