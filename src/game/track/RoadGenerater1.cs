using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.Track;

/// <summary>
/// Lays an ordinary running level once, before the first frame: the first track segments and every enemy
/// ahead of the hero, as singles, pairs abreast or bomb combos depending on the level, then has the level's
/// cannon map made.
/// </summary>
public sealed class RoadGenerater1 : Behaviour
{
    private const float SegmentOffset = 90f;
    private const float SideOffset = 1.3f;
    private const float AbreastOffset = 2.5f;
    private const float PlacementStep = 20f;
    private const float BombHeight = 0.6f;
    private const float BombLead = 2f;

    private static readonly HashSet<string> CentreLineTemplates =
    [
        "Zombie With Arrow - Stand - LR 1",
        "Zombie With Arrow - Stand - LR 2",
        "Zombie With Arrow - Stand - LR 1A",
        "Zombie With Arrow - Stand - LR 2A",
        "Bullozer - Stand - Zig Zag - Blue",
        "Bullozer - Stand - Zig Zag - Green",
        "Bullozer - Stand - Zig Zag - Pink",
        "Zombie With Arrow - Stand - Zig Zag",
    ];

    private static readonly HashSet<string> BombLevels = ["Level27", "Level38", "Level45", "Level60"];

    private static readonly HashSet<string> PairLevels =
        ["Level17", "Level26", "Level39", "Level46", "Level47", "Level53", "Level55", "Level56", "Level57"];

    private float spawnz = -10f;

    /// <summary>Segment template per hero variant: 0 for the small one, 1 for the big one.</summary>
    public SceneObject[] Platform = [];

    private readonly float RoadLength = 90f;

    /// <summary>Placements made by the layout; 11 or more lays a fourth segment.</summary>
    public int amountOfVillains;

    private int totBlocks;

    /// <summary>The level's enemy templates, in the order the counts apply to them.</summary>
    public SceneObject[] Enemies = [];

    /// <summary>How many copies of each enemy template enter the pool.</summary>
    public int[] enimiesCount = [];

    private float tDist;

    private int i;

    private List<SceneObject> roadList = [];

    private Transform? playerTransform;

    /// <summary>Bomb combos still allowed by chance in the bomb levels.</summary>
    public int bombCombo;

    /// <summary>The bomb placed in front of each bomb combo.</summary>
    public SceneObject? bombPrefab;

    /// <summary>The level's cannon map, made once the layout is done; none in most levels.</summary>
    public CannonGenrator? cannonGenrator;

    private List<SceneObject> localEnimies = [];

    private int localBombComboRemainCheck;

    /// <summary>Pairs still to place first in the pair levels.</summary>
    public int sequenceCheck;

    private int LocalsequenceCheck;

    /// <summary>The laid segments, oldest first.</summary>
    public IReadOnlyList<SceneObject> Roads => roadList;

    /// <summary>Frames the hero spent beyond the last placement's stretch of track.</summary>
    public int FramesBeyondLayout => totBlocks;

    protected override void OnFirstFrame()
    {
        roadList = [];
        playerTransform = Game.Registry.FindWithTag(Tags.Player)?.Transform;

        localEnimies = [];
        for (var k = 0; k < enimiesCount.Length; k++)
        {
            for (var copy = 0; copy < enimiesCount[k]; copy++)
            {
                localEnimies.Add(Enemies[k]);
            }
        }

        var n = localEnimies.Count;
        Game.Log.Info("Enimies Count   " + n);
        LocalsequenceCheck = n - 2 * sequenceCheck;
        localBombComboRemainCheck = n - 3 * bombCombo;

        var segmentLimit = amountOfVillains >= 11 ? 4 : 3;
        for (i = 0; i < amountOfVillains; i++)
        {
            if (i < segmentLimit)
            {
                SpawnRoad();
            }

            spawn();
        }

        PlaceBox();
        if (cannonGenrator is not null && SceneObject.IsAlive(cannonGenrator.Object))
        {
            cannonGenrator.CannonSetAndLoad();
        }
    }

    protected override void OnFrame()
    {
        if (playerTransform is not null && playerTransform.Position.Z > spawnz - RoadLength * amountOfVillains)
        {
            totBlocks++;
        }
    }

    private void PlaceBox()
    {
        var levelNumber = LevelNumber(Game.Scenes.ActiveScene.Name);
        var box = Game.Registry.FindWithTag(Tags.Box);
        if (box is null)
        {
            return;
        }

        box.Transform.LocalPosition = new Vector3(0.008f, -1.8f, 4.5f);
        if (Game.Registry.FindByName(ObjectNames.SmallHero) is not null && levelNumber <= 6)
        {
            box.Transform.LocalPosition = new Vector3(0.008f, -1.9f, 4.5f);
        }
    }

    private void SpawnRoad()
    {
        var variant = Game.Preferences.GetString(PreferenceKeys.WhichTavro, "");
        var template = variant == PreferenceValues.SmallHero ? Platform[0] : Platform[1];
        var segment = Game.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
        segment.Transform.SetParent(Transform, keepWorld: true);
        segment.Transform.Position = new Vector3(0f, 0f, spawnz - SegmentOffset);
        spawnz += RoadLength;
        roadList.Add(segment);
    }

    private void spawn()
    {
        var n = localEnimies.Count;
        if (n <= 0)
        {
            return;
        }

        var r = Game.Random.Range(0, n);
        var side = Game.Random.Range(0, 2) == 0 ? SideOffset : -SideOffset;
        tDist = tDist + (playerTransform?.Position.Z ?? 0f) + PlacementStep;

        var levelClass = ClassOf(Game.Scenes.ActiveScene.Name);
        if (levelClass == LevelClass.Combo)
        {
            BOMBCOMBO();
            return;
        }

        if (levelClass == LevelClass.Bomb)
        {
            var c = Game.Random.Range(0, 2);
            if ((c == 1 && bombCombo >= 1) || localBombComboRemainCheck <= 0)
            {
                BOMBCOMBO();
                bombCombo -= 1;
                return;
            }

            PlaceLastEntry(side);
            return;
        }

        if (levelClass == LevelClass.Pair)
        {
            if (sequenceCheck >= 1 || LocalsequenceCheck <= 0)
            {
                twoAtaTime();
                sequenceCheck -= 1;
                return;
            }

            PlaceLastEntry(side);
            return;
        }

        var drawn = localEnimies[r];
        Place(drawn, OffsetFor(drawn, side), tDist);
        localEnimies.RemoveAt(r);
    }

    private void PlaceLastEntry(float side)
    {
        var last = localEnimies[^1];
        Place(last, OffsetFor(last, side), tDist);
        localEnimies.RemoveAt(localEnimies.Count - 1);
        localBombComboRemainCheck -= 1;
    }

    private void BOMBCOMBO()
    {
        PlaceAbreast(AbreastOffset, -AbreastOffset, 0f);
        if (bombPrefab is not null)
        {
            Game.Instantiate(bombPrefab, new Vector3(0f, BombHeight, tDist - BombLead), bombPrefab.Transform.Rotation);
        }
    }

    private void twoAtaTime() => PlaceAbreast(AbreastOffset, -AbreastOffset);

    private void PlaceAbreast(params ReadOnlySpan<float> offsets)
    {
        foreach (var offset in offsets)
        {
            // The layout expects the pool to hold enough for every row; a short pool ends the row early.
            if (localEnimies.Count == 0)
            {
                Game.Log.Warning("Enemy pool ran out in the middle of a row");
                return;
            }

            Place(localEnimies[0], offset, tDist);
            localEnimies.RemoveAt(0);
        }
    }

    private void Place(SceneObject template, float x, float z) =>
        Game.Instantiate(template, new Vector3(x, 0f, z), template.Transform.Rotation);

    private static float OffsetFor(SceneObject template, float side) =>
        CentreLineTemplates.Contains(template.Name) ? 0f : side;

    /// <summary>The level class a scene name gives, compared exactly.</summary>
    public static LevelClass ClassOf(string sceneName)
    {
        if (sceneName == "Level06")
        {
            return LevelClass.Combo;
        }

        if (BombLevels.Contains(sceneName))
        {
            return LevelClass.Bomb;
        }

        var festival = sceneName.StartsWith(LevelKey.FestivalPrefix, StringComparison.Ordinal);
        return LevelNumber(sceneName) >= 64 || festival || PairLevels.Contains(sceneName) ? LevelClass.Pair : LevelClass.Random;
    }

    /// <summary>The level number: the scene's name from its sixth character on ("Level06" gives 6).</summary>
    internal static int LevelNumber(string sceneName) =>
        sceneName.Length > 5 && int.TryParse(sceneName.AsSpan(5), out var number) ? number : 0;
}
