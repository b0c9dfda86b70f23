using System.Globalization;
using System.Text;
using Tavro.LevelFlow;
using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Input;
using Tavro.Platform.Ui;
using Tavro.Scenes;
using Tavro.Scenes.Levels;
using Tavro.Shared;

namespace Tavro.Tests.Paths;

/// <summary>
/// The shipped game started the way a player starts it, driven through the host's input only: presses at a
/// widget's place on screen, keys, the back key. It reads back what the player sees.
/// </summary>
internal sealed class MenuPathFixture
{
    /// <summary>The back key.</summary>
    public const string Back = "Escape";

    public MenuPathFixture(string? theme = null, LevelTable? table = null, Action<Game>? stored = null, string? startIn = null)
    {
        Game = new Game(new GameSettings { Seed = 11 });
        Log = new MemoryLogSink();
        Game.Log.AddSink(Log);
        if (theme is not null)
        {
            Game.Preferences.SetString(PreferenceKeys.Theme, theme);
        }

        stored?.Invoke(Game);
        SceneCatalog.Register(Game, table ?? LevelTable.Shipped());
        Assert.True(SceneCatalog.Start(Game, startIn));
        Host = new HeadlessHost(Game);
        SettleAfter(Game.Scenes.ActiveScene);
    }

    public Game Game { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; }

    public string Scene => Game.Scenes.ActiveScene.Name;

    public AudioSource Music => PersistentMusic.Of(Game) ?? throw new InvalidOperationException("No music: the persistent object is missing.");

    /// <summary>A level table of the shipped one's hero speed with this many small normal levels, for paging.</summary>
    public static LevelTable NormalLevels(int count)
    {
        var json = new StringBuilder("{\"heroSpeed\": 4.5, \"levels\": [");
        for (var n = 1; n <= count; n++)
        {
            json.Append(n > 1 ? "," : "")
                .Append("{\"name\": \"").Append(LevelKey.Of(LevelKey.NormalPrefix, n))
                .Append("\", \"amountOfVillains\": 1, \"enemies\": [{\"template\": \"Skeleton - Stand\", \"count\": 3}],")
                .Append(" \"noOfBulletsRequire\": 5, \"totalDistanceTravelled\": 20.0}");
        }

        return LevelTable.Parse(json.Append("]}").ToString(), null);
    }

    /// <summary>An active widget of the scene by name.</summary>
    public SceneObject Widget(string name) =>
        Game.Registry.FindByName(name) ?? throw new InvalidOperationException($"No \"{name}\" shows on {Scene}.");

    public bool Shows(string name) => Game.Registry.FindByName(name) is { ActiveInHierarchy: true };

    /// <summary>Shown, able to take a press, on screen, and the topmost thing under the pointer at its middle.</summary>
    public bool IsPressable(string name)
    {
        if (Game.Registry.FindByName(name) is not { } widget || widget.GetComponent<Button>() is not { Interactable: true })
        {
            return false;
        }

        var centre = Host.ScreenCentre(widget);
        var screen = Host.Input.ScreenSize;
        if (centre.X < 0f || centre.Y < 0f || centre.X >= screen.X || centre.Y >= screen.Y)
        {
            return false;
        }

        var hit = Game.Ui.WidgetAt(centre);
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o == widget)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>One player input: the back key, or a press on a widget that must show and take it.</summary>
    public void Do(string input)
    {
        if (input == Back)
        {
            Host.PressKey(KeyCode.Escape);
            return;
        }

        Assert.True(IsPressable(input), $"\"{input}\" on {Scene} should show and take a press.");
        Host.Press(Widget(input));
    }

    /// <summary>Does the inputs one after another, letting each scene change land and start.</summary>
    public void Do(IEnumerable<string> inputs)
    {
        foreach (var input in inputs)
        {
            var before = Game.Scenes.ActiveScene;
            Do(input);
            SettleAfter(before);
        }
    }

    /// <summary>Runs frames until a load asked for has replaced the scene (if one was asked for) and has started.</summary>
    public void SettleAfter(Scene before)
    {
        Host.Step();
        for (var i = 0; i < SceneManager.AsyncPrepareFrames + 3 && Game.Scenes.ActiveScene == before; i++)
        {
            Host.Step();
        }

        if (Game.Scenes.ActiveScene != before)
        {
            Host.Step();
        }
    }

    /// <summary>Goes to a menu screen the way a player does from the start.</summary>
    public void GoTo(string screen)
    {
        var route = screen switch
        {
            SceneNames.Main => [],
            SceneNames.Home => ["Play Button"],
            SceneNames.LevelSelect => new[] { "Play Button", "Levels Button" },
            _ => throw new ArgumentException($"No route to {screen}.", nameof(screen)),
        };
        Do(route);
        Assert.Equal(screen, Scene);
    }

    public string Text(string name) => Widget(name).GetComponent<Text>()?.Content
        ?? Widget(name).GetComponentInChildren<Text>()?.Content
        ?? throw new InvalidOperationException($"\"{name}\" has no text.");

    public void AssertNoErrors() =>
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);

    public static string Seconds(float s) => s.ToString("0.00", CultureInfo.InvariantCulture);
}
