using System.Numerics;
using Tavro.Platform.Rendering;

namespace Tavro.Scenes.Templates;

/// <summary>A pose of an enemy's model: a shift and a turn away from where it stands at rest.</summary>
internal readonly record struct EnemyPose(Vector3 Offset, Vector3 TurnDegrees);

/// <summary>
/// What a model builder tells the rest of the enemy: the box its hittable part needs, where its ink comes
/// out, how tall it stands, which parts take the hit colour, its threat and defeat poses, and, where it has
/// them, the legs it moves on and the bow it draws. Positions are in the enemy's own space, +z toward the hero.
/// </summary>
internal sealed record EnemyLook(
    Vector3 ColliderCentre,
    Vector3 ColliderSize,
    Vector3 InkMount,
    float Height,
    IReadOnlyList<MeshRenderer> Skin,
    EnemyPose Threat,
    EnemyPose Beaten,
    EnemyStride? Stride = null,
    EnemyDraw? Draw = null);
