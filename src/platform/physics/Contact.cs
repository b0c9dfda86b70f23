using System.Numerics;

namespace Tavro.Platform.Physics;

/// <summary>Two solid colliders touching, seen from the object that receives it.</summary>
public readonly record struct Contact(Collider Self, Collider Other, Vector3 Point, Vector3 Normal);
