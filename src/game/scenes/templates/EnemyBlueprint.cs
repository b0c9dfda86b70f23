using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Scenes.Templates;

internal enum EnemyKind
{
    Bull,
    Skeleton,
    Archer,
    BombStand,
}

/// <summary>How an enemy moves besides its charge.</summary>
internal enum EnemyWalk
{
    /// <summary>No path of its own.</summary>
    None,

    /// <summary>Once the hero is in range, weaves once through markers laid toward the hero.</summary>
    ZigZag,

    /// <summary>Steps from one side marker to the other on every shot.</summary>
    SideToSide,
}

/// <summary>
/// What sets one enemy template apart: its model, the colour of its blanket, sash or rags (none for a plain
/// bull), how fast it charges and how it walks. Marker offsets are in world axes from the enemy (negative z
/// lies toward the hero).
/// </summary>
internal sealed record EnemyBlueprint(
    string Name,
    EnemyKind Kind,
    Colour? Accent,
    float ChargeSpeed,
    EnemyWalk Walk = EnemyWalk.None,
    float WalkSpeed = 0f,
    Vector3[]? Markers = null,
    bool Hooded = false);
