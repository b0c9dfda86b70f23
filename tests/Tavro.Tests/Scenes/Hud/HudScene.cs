using Tavro.Hero;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Scenes.Hud;
using Tavro.Shared;

namespace Tavro.Tests.Scenes.Hud;

/// <summary>
/// A game in the normal theme whose build list holds two bare levels, "Level05" then "Level06", the home
/// screen and the level select: each level has the game's globals and its interface, with a stick put into a
/// canvas of its own the way the stick's manager does it.
/// </summary>
internal sealed class HudScene
{
    public const string First = "Level05";
    public const string Second = "Level06";
    public const string Home = "landscapesecond";
    public const string LevelSelect = "LevelSelect";

    public HudScene(bool festival = false, params string[] tutorial)
    {
        Game = new Game();
        Log = new MemoryLogSink();
        Game.Log.AddSink(Log);
        Game.Preferences.SetString(PreferenceKeys.Theme, "Normal");
        foreach (var name in new[] { First, Second })
        {
            Game.Scenes.Add(name, g => Build(g, new LevelHudOptions(name, festival, tutorial)));
        }

        Game.Scenes.Add(Home, g => g.CreateObject("home screen"));
        Game.Scenes.Add(LevelSelect, g => g.CreateObject("level select"));
        Game.Scenes.LoadNow(First);
        Host = new HeadlessHost(Game);
        Host.Step();
    }

    public Game Game { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; }

    /// <summary>The interface of the scene loaded last.</summary>
    public LevelHud Hud { get; private set; } = null!;

    public TouchStick Stick { get; private set; } = null!;

    /// <summary>A widget of a panel by name, at any depth, active or not.</summary>
    public static SceneObject Part(SceneObject panel, string name) =>
        panel.Descendants().Single(o => o.Name == name);

    private void Build(Game game, LevelHudOptions options)
    {
        GlobalVariableNames.Declare(game.Globals);
        Hud = LevelHudBuilder.Build(game, options);
        Stick = TouchStickTemplate.PlaceIn(game, game.CreateObject("Stick Holder"))!;
    }
}
