using System.Numerics;

namespace Tavro.Platform.Physics;

/// <summary>
/// Two solid colliders touching, seen from the object that receives it: <see cref="Self"/> is the receiver's
/// collider, <see cref="Normal"/> points from <see cref="Other"/> toward <see cref="Self"/> (the way the
/// receiver would be pushed out), and <see cref="Point"/> lies between the two surfaces.
/// </summary>
public readonly record struct Contact(Collider Self, Collider Other, Vector3 Point, Vector3 Normal);
