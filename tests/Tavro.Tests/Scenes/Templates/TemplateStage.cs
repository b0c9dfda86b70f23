using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Scenes.Templates;
using Tavro.Shared;

namespace Tavro.Tests.Scenes.Templates;

/// <summary>A bare level with a hero standing at z = 0, into which a test clones the templates it looks at.</summary>
internal sealed class TemplateStage
{
    private readonly MemoryLogSink _log = new();

    public TemplateStage(string scene = "Level10")
    {
        Game = new Game(new GameSettings { Seed = 7 });
        Game.Log.AddSink(_log);
        Game.Scenes.Add(scene, g =>
        {
            GlobalVariableNames.Declare(g.Globals);
            Hero = g.CreateObject("Tavro");
            Hero.Tag = Tags.Player;
        });
        Game.Scenes.LoadNow(scene);
        Host = new HeadlessHost(Game);
    }

    public Game Game { get; }

    public HeadlessHost Host { get; }

    public SceneObject Hero { get; private set; } = null!;

    /// <summary>Every warning and error logged so far; templates that fit together log none.</summary>
    public IEnumerable<string> Problems => _log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message);

    /// <summary>Clones an enemy the way the track builder does: at a place, with the template's own turn.</summary>
    public SceneObject Place(string enemy, float x, float z)
    {
        var template = EnemyTemplates.Build(Game)[enemy];
        return Game.Instantiate(template, new Vector3(x, 0f, z), template.Transform.Rotation);
    }

    public static SceneObject Body(SceneObject enemy) => enemy.FindChild(ObjectNames.CharacterEnemy)!;

    public static float Local(SceneObject o, string name) => Platform.Stores.LocalVariables.GetFloat(o, name);

    public bool IsCountedAsEnemy(SceneObject enemy) => Game.Registry.FindAllWithTag(Tags.Enemy).Contains(enemy);
}
