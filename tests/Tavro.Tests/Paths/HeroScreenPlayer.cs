using System.Numerics;
using Tavro.Hero;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using Tavro.Platform.Ui;
using Tavro.Scenes;
using Tavro.Scenes.Menus;
using Tavro.Shared;

namespace Tavro.Tests.Paths;

/// <summary>
/// A player on the game's real menus, from the title to the home screen, with an optional profile folder so
/// a choice can be seen to survive a restart. Widgets are pressed at their place on the screen.
/// </summary>
internal sealed class HeroScreenPlayer
{
    public const string BigLabel = "Super Tavro";

    /// <summary>Real seconds a panel takes to open or close.</summary>
    public const float PanelSeconds = 0.45f;

    public HeroScreenPlayer(string? profile = null)
    {
        Game = new Game(new GameSettings { Seed = 5, ProfileDirectory = profile });
        Game.Log.AddSink(Log);
        SceneCatalog.Register(Game);
        Game.Scenes.LoadNow(SceneCatalog.StartScene);
        Host = new HeadlessHost(Game);
        Host.RunUntil(() => Scene == MenuScenes.Main, 120, "the main menu after the title");
        PressAndWait("Play Button", MenuScenes.Home);
    }

    public Game Game { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; } = new();

    public string Scene => Game.Scenes.ActiveScene.Name;

    public string? StoredHero => Game.Preferences.HasKey(PreferenceKeys.WhichTavro)
        ? Game.Preferences.GetString(PreferenceKeys.WhichTavro)
        : null;

    public bool IsShown(string name) => Game.Registry.FindByName(name) is not null;

    public SceneObject Shown(string name) =>
        Game.Registry.FindByName(name) ?? throw new Xunit.Sdk.XunitException($"\"{name}\" is not shown on {Scene}.");

    public T Get<T>(string name) where T : Component => Shown(name).GetComponent<T>()!;

    /// <summary>The hero model the hero screen's display shows; fails unless exactly one shows.</summary>
    public SceneObject DisplayedModel()
    {
        var shown = Game.Registry.FindFirst<charactersDispaly>()!.characters.Where(c => c.ActiveInHierarchy).ToArray();
        Assert.Single(shown);
        return shown[0];
    }

    /// <summary>Taps a widget after checking that nothing covers its middle.</summary>
    public void Press(string name)
    {
        var widget = Shown(name);
        var hit = Game.Ui.WidgetAt(Host.ScreenCentre(widget));
        Assert.True(IsWithin(hit, widget), $"\"{name}\" on {Scene} is covered by \"{hit?.Name ?? "nothing"}\".");
        Host.Press(widget);
    }

    public void PressAndWait(string name, string scene)
    {
        Press(name);
        Host.RunUntil(() => Scene == scene, 60, name + " leading to " + scene);
        Host.RunFrames(2);
    }

    /// <summary>From the home screen: the hero screen, its Choose panel fully open.</summary>
    public void OpenChoice()
    {
        PressAndWait("Heroes Button", MenuScenes.Characters);
        Press("Choose Button");
        Host.RunSeconds(PanelSeconds);
    }

    /// <summary>On the open Choose panel: goes to the hero's page and presses its label.</summary>
    public void Pick(string label)
    {
        if (label != BigLabel)
        {
            Press("Next Hero Button");
            Host.RunSeconds(0.4f);
        }

        Press(label + " Button");
    }

    public float PanelScale(string panel) => Shown(panel).Transform.LocalScale.X;

    public void AssertNoErrors() => Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);

    private static bool IsWithin(SceneObject? hit, SceneObject widget)
    {
        for (var at = hit; at is not null; at = at.Parent)
        {
            if (at == widget)
            {
                return true;
            }
        }

        return false;
    }
}
