using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Rendering;
using Tavro.Platform.Ui;

namespace Tavro.Scenes.Menus;

/// <summary>
/// The clips of the menus' own animations, all on real time so they move while the game is paused: a button
/// pops in when shown, flies to the header spot when pressed and flies back down from it; a panel grows and
/// fades in when called and shrinks and fades out when sent back.
/// </summary>
internal static class MenuPanelAnimations
{
    public const string Appear = "appear";
    public const float AppearSeconds = 0.3f;
    public const float FlySeconds = 0.45f;
    public const float PanelSeconds = 0.45f;

    private const float HeaderScale = 0.8f;
    private const float AppearFromScale = 0.7f;
    private const float PanelFromScale = 0.6f;

    /// <summary>A button's animator: pops in whenever it is shown, <paramref name="toHeader"/> flies it by that offset, <paramref name="back"/> brings it home.</summary>
    public static Animator Button(SceneObject button, Vector2 headerOffset, string toHeader, string back)
    {
        var animator = Poppable(button);
        var t = button.Transform;
        var header = new Vector3(headerOffset, 0f);
        animator.AddState(toHeader, FlySeconds)
            .MoveLocal(t, Vector3.Zero, header, TweenEasing.EaseInOut)
            .ScaleLocal(t, Vector3.One, new Vector3(HeaderScale, HeaderScale, 1f), TweenEasing.EaseInOut);
        animator.AddState(back, FlySeconds)
            .MoveLocal(t, header, Vector3.Zero, TweenEasing.EaseInOut)
            .ScaleLocal(t, new Vector3(HeaderScale, HeaderScale, 1f), Vector3.One, TweenEasing.EaseInOut);
        return animator;
    }

    /// <summary>An animator that only pops its widget in whenever it is shown.</summary>
    public static Animator Poppable(SceneObject widget)
    {
        var animator = widget.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.AddState(Appear, AppearSeconds)
            .MoveLocal(widget.Transform, Vector3.Zero, Vector3.Zero)
            .ScaleLocal(widget.Transform, new Vector3(AppearFromScale, AppearFromScale, 1f), Vector3.One, TweenEasing.EaseOutBack);
        animator.DefaultState = Appear;
        return animator;
    }

    /// <summary>A panel's animator: <paramref name="call"/> grows and fades it in, <paramref name="back"/> the reverse. Build the panel's contents first.</summary>
    public static Animator Panel(SceneObject panel, string call, string back)
    {
        var animator = panel.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        var t = panel.Transform;
        var small = new Vector3(PanelFromScale, PanelFromScale, 1f);
        var opening = new AnimatorState(call, PanelSeconds).ScaleLocal(t, small, Vector3.One, TweenEasing.EaseOutBack);
        var closing = new AnimatorState(back, PanelSeconds).ScaleLocal(t, Vector3.One, small, TweenEasing.EaseInOut);
        var graphics = new List<Graphic>();
        Collect(panel, graphics);
        foreach (var graphic in graphics)
        {
            var shown = graphic.Colour;
            var clear = shown.WithAlpha(0f);
            opening.Tint(graphic, clear, shown);
            closing.Tint(graphic, shown, clear);
        }

        animator.AddState(opening).AddState(closing);
        animator.DefaultState = call;
        return animator;
    }

    private static void Collect(SceneObject o, List<Graphic> into)
    {
        foreach (var component in o.Components)
        {
            if (component is Graphic graphic)
            {
                into.Add(graphic);
            }
        }

        foreach (var child in o.Transform.Children)
        {
            Collect(child.Object, into);
        }
    }
}
