/*
 * Sets up the streaming track builder for tests that move the hero and watch segments come and go.
 * Templates are created first, then the Level11 callback hands them to the builder. The
 * constructor runs no frame, so a test must step the host before anything is laid.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Tests.Track;

/// <summary>A scene with a hero at a given z and a streaming track builder whose templates are plain named objects.</summary>
internal sealed class StreamingFixture
{
    public StreamingFixture(int seed, float heroZ = 0f, int segmentTemplates = 1, int sideTemplates = 2)
    {
        Game = new Game(new GameSettings { Seed = seed });
        Segments = [.. Enumerable.Range(0, segmentTemplates).Select(k => Game.CreateTemplate("segment " + k))];
        foreach (var segment in Segments)
        {
            // Something inside each segment, to show it goes with the segment.
            Game.CreateObject("kerb", segment);
        }

        var enemy = Game.CreateTemplate("enemy");
        var sides = Enumerable.Range(0, sideTemplates).Select(k => Game.CreateTemplate("side " + k)).ToArray();
        Game.Scenes.Add("Level11", g =>
        {
            Hero = g.CreateObject("Hero");
            Hero.Tag = Tags.Player;
            Hero.Transform.Position = new Vector3(0f, 0f, heroZ);
            Builder = g.CreateObject("Road").AddComponent<RoadGenerater>();
            Builder.prefabs = Segments;
            Builder.Enemies = [enemy];
            Builder.Objects = sides;
        });
        Game.Scenes.LoadNow("Level11");
        Host = new HeadlessHost(Game);
    }

    public Game Game { get; }

    public HeadlessHost Host { get; }

    public SceneObject[] Segments { get; }

    public SceneObject Hero { get; private set; } = null!;

    public RoadGenerater Builder { get; private set; } = null!;

    /// <summary>
    /// Setting this also puts the hero back at x 0 and y 0. The builder notices the new position at
    /// the next step.
    /// </summary>
    public float HeroZ
    {
        set => Hero.Transform.Position = new Vector3(0f, 0f, value);
    }

    /// <summary>
    /// Evaluated afresh on each enumeration, so it shows the segments of that moment and cannot
    /// serve as a snapshot.
    /// </summary>
    public IEnumerable<float> SegmentZ => Builder.Roads.Select(r => r.Transform.Position.Z);

    /// <summary>
    /// Matches the full name plus the clone suffix, so the templates themselves are left out.
    /// </summary>
    public List<Vector3> Clones(string name) =>
        Game.Registry.All.Where(o => o.Name == name + "(Clone)").Select(o => o.Transform.Position).OrderBy(p => p.Z).ToList();
}
