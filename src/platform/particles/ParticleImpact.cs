using System.Numerics;
using Tavro.Platform.Physics;

namespace Tavro.Platform.Particles;

/// <summary>A particle struck a collider this frame: where, the surface normal, how fast it flew, and what it hit.</summary>
public readonly record struct ParticleImpact(Vector3 Point, Vector3 Normal, Vector3 Velocity, Collider Collider);
