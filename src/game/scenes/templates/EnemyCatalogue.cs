/*
 * Supplies the blueprints that EnemyTemplates.Build walks through, handing each to EnemyFactory
 * and registering the result under the blueprint's name. The data is fixed when the class
 * initialises, and blueprints that walk alike share one marker array. EnemyWalks only reads those
 * offsets to place marker objects of its own, so editing an array changes every enemy listed with
 * it.
 */
using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Scenes.Templates;

/// <summary>The enemy templates of the game, one entry per name in <see cref="EnemyNames"/>.</summary>
internal static class EnemyCatalogue
{
    /// <summary>
    /// Charge speeds go to EnemyCharge on the root, apart from the walk speed that drives the
    /// marker path.
    /// </summary>
    private const float BullCharge = 1.8f;
    private const float SkeletonCharge = 1.4f;
    private const float ArcherCreep = 0.4f;
    private const float StandCreep = 0.25f;

    private static readonly Colour RagBrown = new(0.46f, 0.3f, 0.17f);
    private static readonly Colour RagMaroon = new(0.45f, 0.2f, 0.17f);
    private static readonly Colour RagOlive = new(0.36f, 0.34f, 0.18f);
    private static readonly Colour BlanketBlue = new(0.16f, 0.36f, 0.9f);
    private static readonly Colour BlanketGreen = new(0.18f, 0.7f, 0.26f);
    private static readonly Colour BlanketPink = new(0.96f, 0.36f, 0.66f);
    private static readonly Colour Sash = new(0.62f, 0.12f, 0.12f);

    // The zig-zag bull's markers before it is placed: the track builder's x = 0 shifts the even ones by +2
    // and the odd ones by +4, so a bull on the centre line weaves between x = -2.2 and +2.2.
    private static readonly Vector3[] BullWeave =
    [
        new(-4.2f, 0f, -3f), new(-1.8f, 0f, -6f), new(-4.2f, 0f, -9f), new(-1.8f, 0f, -12f),
    ];

    /// <summary>
    /// Markers are walked in array order: each lies 3 nearer the hero than the last, and x swaps
    /// sides.
    /// </summary>
    private static readonly Vector3[] ArcherWeave = [new(-2f, 0f, -3f), new(2f, 0f, -6f), new(-2f, 0f, -9f)];

    /// <summary>
    /// With z at 0 the step is purely sideways, 3.6 from marker to marker.
    /// </summary>
    private static readonly Vector3[] LeftThenRight = [new(-1.8f, 0f, 0f), new(1.8f, 0f, 0f)];

    private static readonly Vector3[] RightThenLeft = [new(1.8f, 0f, 0f), new(-1.8f, 0f, 0f)];

    /// <summary>
    /// Must stay below the colours and marker arrays, since static initialisers run in textual
    /// order; placed above them, it would capture null markers and EnemyWalks.Add would give those
    /// enemies no walk.
    /// </summary>
    public static IReadOnlyList<EnemyBlueprint> All { get; } =
    [
        SideStepper(EnemyNames.ArcherLR1, RagBrown, LeftThenRight, hooded: false),
        SideStepper(EnemyNames.ArcherLR2, RagMaroon, RightThenLeft, hooded: false),
        SideStepper(EnemyNames.ArcherLR1A, RagBrown, LeftThenRight, hooded: true),
        SideStepper(EnemyNames.ArcherLR2A, RagMaroon, RightThenLeft, hooded: true),
        WeavingBull(EnemyNames.ZigZagBullBlue, BlanketBlue),
        WeavingBull(EnemyNames.ZigZagBullGreen, BlanketGreen),
        WeavingBull(EnemyNames.ZigZagBullPink, BlanketPink),
        new(EnemyNames.ZigZagArcher, EnemyKind.Archer, RagOlive, ArcherCreep, EnemyWalk.ZigZag, 2.2f, ArcherWeave),
        new(EnemyNames.Bull, EnemyKind.Bull, null, BullCharge),
        new(EnemyNames.Skeleton, EnemyKind.Skeleton, Sash, SkeletonCharge),
        new(EnemyNames.BombStand, EnemyKind.BombStand, null, StandCreep),
    ];

    /// <summary>
    /// SideToSide repeats its crossing on every shot, so the marker order decides which side comes
    /// first each time.
    /// </summary>
    private static EnemyBlueprint SideStepper(string name, Colour rags, Vector3[] markers, bool hooded) =>
        new(name, EnemyKind.Archer, rags, ArcherCreep, EnemyWalk.SideToSide, 1.4f, markers, hooded);

    /// <summary>
    /// The weave is walked once, on the first shot; later shots play only the threat move.
    /// </summary>
    private static EnemyBlueprint WeavingBull(string name, Colour blanket) =>
        new(name, EnemyKind.Bull, blanket, BullCharge, EnemyWalk.ZigZag, 4.5f, BullWeave);
}
