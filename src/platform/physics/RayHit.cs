using System.Numerics;

namespace Tavro.Platform.Physics;

/// <summary>Where a ray or segment first entered a collider: the surface point, its outward normal and the distance.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
