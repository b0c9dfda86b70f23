using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;

namespace Tavro.Tests.Ui;

/// <summary>
/// A 1280x720 screen with one canvas laid out for 1920x1080 (matched on width), so one canvas unit is 2/3 px.
/// </summary>
internal sealed class WidgetScene
{
    public WidgetScene(float width = 1280, float height = 720)
    {
        Game = new Game(new GameSettings { ScreenSize = new Vector2(width, height) });
        Log = new MemoryLogSink();
        Game.Log.AddSink(Log);
        Host = new HeadlessHost(Game);
        Root = Game.CreateObject("Canvas");
        Canvas = Root.AddComponent<Canvas>();
        Canvas.ReferenceResolution = new Vector2(1920, 1080);
        Canvas.MatchWidthOrHeight = 0f;
    }

    public Game Game { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; }

    public SceneObject Root { get; }

    public Canvas Canvas { get; }

    /// <summary>A widget with a rectangle and a plain image that catches pointers.</summary>
    public SceneObject Widget(string name, SceneObject? parent = null, Vector2? anchorMin = null, Vector2? anchorMax = null,
        Vector2? pivot = null, Vector2? size = null, Vector2? position = null)
    {
        var o = Game.CreateObject(name, parent ?? Root);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin ?? new Vector2(0.5f);
        rect.AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.SizeDelta = size ?? new Vector2(200, 100);
        rect.AnchoredPosition = position ?? Vector2.Zero;
        o.AddComponent<Image>();
        return o;
    }

    /// <summary>A widget with a rectangle and a text (a text catches pointers too).</summary>
    public SceneObject Label(string name, SceneObject parent, string content)
    {
        var o = Game.CreateObject(name, parent);
        o.AddComponent<RectTransform>().FillParent();
        o.AddComponent<Text>().Content = content;
        return o;
    }

    public static RectTransform Rect(SceneObject widget) => widget.GetComponent<RectTransform>()!;
}

/// <summary>Writes down every pointer event it receives.</summary>
internal sealed class PointerLog : Component, IPointerDownReceiver, IPointerUpReceiver, IDragReceiver
{
    public List<string> Events { get; } = [];

    public List<PointerEvent> Received { get; } = [];

    public void OnPointerDown(PointerEvent e) => Note("down", e);

    public void OnPointerUp(PointerEvent e) => Note("up", e);

    public void OnBeginDrag(PointerEvent e) => Note("begin", e);

    public void OnDrag(PointerEvent e) => Note("drag", e);

    public void OnEndDrag(PointerEvent e) => Note("end", e);

    private void Note(string what, PointerEvent e)
    {
        Events.Add(what);
        Received.Add(e);
    }
}
