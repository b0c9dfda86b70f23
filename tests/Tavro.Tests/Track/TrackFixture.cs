/*
 * Sets up the one-off level builder and reads back what it placed. The constructor creates the
 * templates, loads the scene, lets the caller configure the builder and runs one frame, so the
 * layout is complete when it returns.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Tests.Track;

/// <summary>A level scene with a hero at z = 0, a box and a track builder whose templates are plain named objects.</summary>
internal sealed class TrackFixture
{
    public TrackFixture(string sceneName, int seed, Action<RoadGenerater1, TrackFixture> configure, bool smallHero = false)
    {
        Game = new Game(new GameSettings { Seed = seed });
        Small = Game.CreateTemplate("small segment");
        Big = Game.CreateTemplate("big segment");
        Bomb = Game.CreateTemplate("Bomb");
        Game.Scenes.Add(sceneName, g =>
        {
            var hero = g.CreateObject("Hero");
            hero.Tag = Tags.Player;
            if (smallHero)
            {
                g.CreateObject(ObjectNames.SmallHero, hero);
            }

            g.CreateObject("Box holder", hero);
            var box = g.CreateObject("BOX", hero.FindChild("Box holder"));
            box.Tag = Tags.Box;
            Builder = g.CreateObject("Road").AddComponent<RoadGenerater1>();
            Builder.Platform = [Small, Big];
            Builder.bombPrefab = Bomb;
            // Runs last in the build, once Builder is set, and before the first frame. The fixture
            // passes itself because the caller's own variable is not yet assigned at this point;
            // Host is still null here too.
            configure(Builder, this);
        });
        Game.Scenes.LoadNow(sceneName);
        Host = new HeadlessHost(Game);
        Host.Step();
    }

    public Game Game { get; }

    public HeadlessHost Host { get; }

    public RoadGenerater1 Builder { get; private set; } = null!;

    public SceneObject Small { get; }

    public SceneObject Big { get; }

    public SceneObject Bomb { get; }

    /// <summary>
    /// Gives the template a plain name; its clones carry the suffix that Placed strips again.
    /// </summary>
    public SceneObject Enemy(string name) => Game.CreateTemplate(name);

    /// <summary>Placed clones (enemies and bombs), nearest first, then by x from +x to -x.</summary>
    public List<(string Name, Vector3 Position)> Placed() =>
        Game.Registry.All
            .Where(o => o.Parent is null && o.Name.EndsWith("(Clone)", StringComparison.Ordinal))
            .Select(o => (Name: o.Name[..^"(Clone)".Length], o.Transform.Position))
            .OrderBy(p => p.Position.Z).ThenByDescending(p => p.Position.X)
            .ToList();

    /// <summary>
    /// Bombs are dropped because they stand at a z of their own and would form extra rows. Grouping
    /// uses exact z, and since Placed is sorted, rows come nearest first.
    /// </summary>
    public List<List<(string Name, Vector3 Position)>> Rows() =>
        Placed().Where(p => p.Name != "Bomb").GroupBy(p => p.Position.Z).Select(g => g.ToList()).ToList();
}
