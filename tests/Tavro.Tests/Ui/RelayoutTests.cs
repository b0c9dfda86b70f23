using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Ui;

namespace Tavro.Tests.Ui;

/// <summary>Layout is kept between frames while nothing it places widgets by changes; every such change shows at once.</summary>
public class RelayoutTests
{
    public static TheoryData<string> Changes => new()
    {
        "anchored position", "local position", "local scale", "parent moved", "size", "switched off", "reparented",
        "rectangle removed", "canvas scale",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_between_frames_moves_what_the_pointer_finds(string change)
    {
        var scene = new WidgetScene();
        var holder = scene.Widget("holder", size: new Vector2(1920, 1080));
        holder.GetComponent<Image>()!.RaycastTarget = false;
        var widget = scene.Widget("widget", holder, position: new Vector2(-400, 0));
        var elsewhere = scene.Widget("elsewhere", position: new Vector2(600, 300), size: new Vector2(10, 10));
        scene.Host.Step();
        var before = WidgetScene.Rect(widget).ScreenRect;
        var corner = new Vector2(before.X + 1f, before.Y + 1f);
        Assert.Same(widget, scene.Game.Ui.WidgetAt(corner));

        Change(change, scene, holder, widget, elsewhere);

        // A component goes at the end of its frame, so the frame after it lays out without it.
        scene.Host.RunFrames(2);

        var shown = widget.ActiveSelf && widget.GetComponent<RectTransform>() is not null;
        var after = shown ? WidgetScene.Rect(widget).ScreenRect : default;
        Assert.NotEqual(before, after);
        Assert.NotSame(widget, scene.Game.Ui.WidgetAt(corner));
        if (shown)
        {
            Assert.Same(widget, scene.Game.Ui.WidgetAt(after.Centre));
            Assert.Equal(after, WidgetScene.Rect(widget).LaidOutScreenRect);
        }
    }

    [Fact]
    public void A_frame_without_changes_finds_the_same_widgets()
    {
        var scene = new WidgetScene();
        var widget = scene.Widget("widget", position: new Vector2(200, 100));
        scene.Host.Step();
        var centre = WidgetScene.Rect(widget).ScreenRect.Centre;

        scene.Host.RunFrames(3);

        Assert.Same(widget, scene.Game.Ui.WidgetAt(centre));
        Assert.Equal(["widget"], scene.Canvas.Widgets.Select(w => w.Object.Name));
    }

    private static void Change(string change, WidgetScene scene, SceneObject holder, SceneObject widget, SceneObject elsewhere)
    {
        var rect = WidgetScene.Rect(widget);
        switch (change)
        {
            case "anchored position": rect.AnchoredPosition = new Vector2(400, 200); break;
            case "local position": widget.Transform.LocalPosition = new Vector3(400, 200, 0); break;
            case "local scale": widget.Transform.LocalScale = new Vector3(0.25f, 0.25f, 1f); break;
            case "parent moved": holder.Transform.LocalPosition = new Vector3(0, 300, 0); break;
            case "size": rect.SizeDelta = new Vector2(40, 20); break;
            case "switched off": widget.SetActive(false); break;
            case "reparented": widget.Transform.SetParent(elsewhere.Transform, keepWorld: false); break;
            case "rectangle removed": scene.Game.Destroy(rect); break;
            case "canvas scale": scene.Canvas.MatchWidthOrHeight = 1f; scene.Canvas.ReferenceResolution = new Vector2(960, 540); break;
        }
    }
}
