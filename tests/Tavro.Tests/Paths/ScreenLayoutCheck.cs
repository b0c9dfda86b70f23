using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;

namespace Tavro.Tests.Paths;

/// <summary>
/// What a player could fault on one screen: a button or a text lying over another one, or reaching past the
/// window's edge. Widgets hidden under a panel that takes every touch (a dimmed backdrop) do not count.
/// </summary>
internal static class ScreenLayoutCheck
{
    /// <summary>Half a pixel of slack for rounding at the edges.</summary>
    private const float Slack = 0.5f;

    public static readonly Vector2[] WindowShapes =
    [
        new(640, 480), new(800, 600), new(960, 720), new(1280, 720), new(1680, 720), new(1280, 400), new(500, 700),
    ];

    /// <summary>The faults at the host's current screen size, after a frame laid out for it; empty when clear.</summary>
    public static List<string> Faults(HeadlessHost host, Vector2 screen)
    {
        host.Input.ScreenSize = screen;
        host.Step();
        host.Game.Ui.Layout(screen);
        var drawn = Drawn(host.Game);
        var shown = new List<(RectTransform Widget, UiRect Rect)>();
        for (var i = 0; i < drawn.Count; i++)
        {
            var widget = drawn[i];
            if (IsPlayerFacing(widget.Object) && !IsCovered(drawn, i) && !IsOnAnotherPage(widget, screen))
            {
                shown.Add((widget, widget.ScreenRect));
            }
        }

        var faults = new List<string>();
        var size = $"{screen.X}x{screen.Y}";
        foreach (var (widget, rect) in shown)
        {
            if (rect.X < -Slack || rect.Y < -Slack || rect.X + rect.Width > screen.X + Slack || rect.Y + rect.Height > screen.Y + Slack)
            {
                faults.Add($"{size}: {Name(widget)} {Box(rect)} reaches past the window");
            }
        }

        for (var a = 0; a < shown.Count; a++)
        {
            for (var b = a + 1; b < shown.Count; b++)
            {
                if (!Related(shown[a].Widget.Object, shown[b].Widget.Object) && !IsShadow(shown[a], shown[b])
                    && Overlap(shown[a].Rect, shown[b].Rect))
                {
                    faults.Add($"{size}: {Name(shown[a].Widget)} {Box(shown[a].Rect)} overlaps {Name(shown[b].Widget)} {Box(shown[b].Rect)}");
                }
            }
        }

        return faults;
    }

    /// <summary>A button, or a text with words in it, that is switched on.</summary>
    private static bool IsPlayerFacing(SceneObject o) =>
        o.GetComponent<Button>() is { IsEnabled: true }
        || o.GetComponent<Text>() is { IsEnabled: true, Content.Length: > 0 };

    /// <summary>A widget of a page list that lies wholly off screen sits on a page not shown now.</summary>
    private static bool IsOnAnotherPage(RectTransform widget, Vector2 screen)
    {
        var rect = widget.ScreenRect;
        var offScreen = rect.X >= screen.X || rect.Y >= screen.Y || rect.X + rect.Width <= 0f || rect.Y + rect.Height <= 0f;
        for (var at = widget.Object.Parent; offScreen && at is not null; at = at.Parent)
        {
            if (at.GetComponent<PageList>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The same words in a box of the same size, drawn offset under a heading, are its shadow.</summary>
    private static bool IsShadow((RectTransform Widget, UiRect Rect) a, (RectTransform Widget, UiRect Rect) b) =>
        a.Widget.Object.GetComponent<Text>() is { } first && b.Widget.Object.GetComponent<Text>() is { } second
        && first.Content == second.Content && a.Rect.Size == b.Rect.Size;

    /// <summary>Every laid-out widget in drawing order: canvases by their order, then parents before children.</summary>
    private static List<RectTransform> Drawn(Game game)
    {
        var all = new List<RectTransform>();
        foreach (var canvas in game.Ui.Canvases)
        {
            all.AddRange(canvas.Widgets);
        }

        return all;
    }

    /// <summary>A later widget that takes every touch and lies over the whole of this one hides it.</summary>
    private static bool IsCovered(List<RectTransform> drawn, int index)
    {
        var widget = drawn[index];
        var rect = widget.ScreenRect;
        for (var i = index + 1; i < drawn.Count; i++)
        {
            var over = drawn[i];
            if (over.Object.GetComponent<Image>() is { IsEnabled: true, RaycastTarget: true }
                && !IsBelow(over.Object, widget.Object) && Encloses(over.ScreenRect, rect))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Related(SceneObject a, SceneObject b) => IsBelow(a, b) || IsBelow(b, a);

    private static bool IsBelow(SceneObject o, SceneObject ancestor)
    {
        for (var at = o.Parent; at is not null; at = at.Parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width - Slack && b.X < a.X + a.Width - Slack
        && a.Y < b.Y + b.Height - Slack && b.Y < a.Y + a.Height - Slack;

    private static bool Encloses(UiRect outer, UiRect inner) =>
        outer.X <= inner.X + Slack && outer.Y <= inner.Y + Slack
        && outer.X + outer.Width >= inner.X + inner.Width - Slack && outer.Y + outer.Height >= inner.Y + inner.Height - Slack;

    private static string Box(UiRect r) => $"[{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}]";

    private static string Name(RectTransform widget) =>
        widget.Object.Parent is { } parent ? $"\"{parent.Name}/{widget.Object.Name}\"" : $"\"{widget.Object.Name}\"";
}
