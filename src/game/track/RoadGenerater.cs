using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.Track;

/// <summary>
/// Keeps a streaming track under the hero: four segments laid before the first frame, then one more laid
/// ahead and the oldest destroyed each time the hero passes the start of the second-oldest. Enemies stand on
/// the centre line ten units apart, side objects left or right of it every fifty.
/// </summary>
public sealed class RoadGenerater : Behaviour
{
    private const float SegmentOffset = 60f;
    private const float EnemyStep = 10f;
    private const float SideOffset = 1.3f;
    private const float SideObjectStep = 50f;

    /// <summary>Enemy placements the layout and the first frames make: one per laid segment, then one a frame.</summary>
    public const int EnemiesPlaced = 10;

    private float spawnz = -10f;

    /// <summary>Segment templates; the last is laid only when it is the only one.</summary>
    public SceneObject[] prefabs = [];

    private readonly float RoadLength = 60f;

    private readonly int amountOfRoads = 4;

    private int totBlocks;

    /// <summary>Enemy templates, drawn with repetition.</summary>
    public SceneObject[] Enemies = [];

    /// <summary>Side-object templates, drawn with repetition.</summary>
    public SceneObject[] Objects = [];

    private float tDist;

    private float tObj;

    private Transform? player;

    private int i;

    private List<SceneObject> roadList = [];

    /// <summary>Where the hero's run ends: the segments laid until it gets there are copied while the level loads.</summary>
    public float finishZ;

    private Transform? playerTransform;

    /// <summary>The segments alive, oldest first.</summary>
    public IReadOnlyList<SceneObject> Roads => roadList;

    /// <summary>Segments laid while the hero ran, plus the extra side object of the first frames.</summary>
    public int LaidWhileRunning => totBlocks;

    protected override void OnFirstFrame()
    {
        player = Game.Registry.FindWithTag(Tags.Player)?.Transform;
        playerTransform = player;
        roadList = [];
        for (i = 0; i < amountOfRoads; i++)
        {
            SpawnRoad();
            spawn();
            StopBorad();
        }

        PrepareSegmentsLaidWhileRunning();
    }

    protected override void OnFrame()
    {
        if (playerTransform is not null && playerTransform.Position.Z > NextLayingZ)
        {
            SpawnRoad();
            DeleteRoad();
            totBlocks += 1;
        }

        if (i is >= 4 and <= 9)
        {
            spawn();
            i += 1;
            if (i == 8)
            {
                totBlocks += 1;
                StopBorad();
            }
        }
    }

    // A segment is laid each time the hero passes the next start; one more covers a run on past the finish.
    private void PrepareSegmentsLaidWhileRunning()
    {
        var laid = (int)MathF.Ceiling((finishZ - NextLayingZ) / RoadLength) + 1;
        for (var k = 0; k < Math.Max(prefabs.Length - 1, 1); k++)
        {
            ClonePool.Of(Game).Prepare(Game, prefabs[k], laid);
        }
    }

    private float NextLayingZ => spawnz - RoadLength * amountOfRoads;

    private void SpawnRoad()
    {
        var template = prefabs[Game.Random.Range(0, prefabs.Length - 1)];
        var segment = ClonePool.Of(Game).Fresh(Game, template, template.Transform.Position, template.Transform.Rotation);
        segment.Transform.SetParent(Transform, keepWorld: true);
        segment.Transform.Position = new Vector3(0f, 0f, spawnz - SegmentOffset);
        spawnz += RoadLength;
        roadList.Add(segment);
    }

    private void spawn()
    {
        var a = Game.Random.Range(0, Enemies.Length);
        tDist = tDist + (player?.Position.Z ?? 0f) + EnemyStep;
        var template = Enemies[a];
        Game.Instantiate(template, new Vector3(0f, 0f, tDist), template.Transform.Rotation);
    }

    private void StopBorad()
    {
        var a = Game.Random.Range(0, Objects.Length);
        var side = Game.Random.Range(0, 2) == 0 ? SideOffset : -SideOffset;
        tObj += SideObjectStep;
        var template = Objects[a];
        Game.Instantiate(template, new Vector3(side, 0f, tObj), template.Transform.Rotation);
    }

    private void DeleteRoad()
    {
        Game.Destroy(roadList[0]);
        roadList.RemoveAt(0);
    }
}
