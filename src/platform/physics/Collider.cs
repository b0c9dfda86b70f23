using System.Numerics;
using System.Runtime.CompilerServices;
using Tavro.Platform.Core;

namespace Tavro.Platform.Physics;

/// <summary>
/// A kinematic collider shape on a scene object. It takes the object's world position, rotation and lossy
/// scale; it never moves anything by itself. While it runs it takes part in the contact pass, raycasts,
/// overlap queries and particle hits. Contact and trigger calls go to the behaviours of this collider's own
/// object only, not to those of its parents.
/// </summary>
public abstract class Collider : Component
{
    private WorldShape _placed;
    private long _placedAtVersion;
    private bool _reshaped = true;
    private Vector3 _center;

    /// <summary>A trigger reports overlaps as trigger begin/stay instead of contacts.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape's centre from the object's origin, in the object's local space.</summary>
    public Vector3 Center { get => _center; set => _center = Reshaped(value); }

    /// <summary>The world box that encloses the shape where it is now.</summary>
    public AxisAlignedBox WorldBounds => PlaceInWorld().Bounds;

    /// <summary>Identity in the contact pass's pair set; renewed each time the collider starts running.</summary>
    internal int PhysicsId { get; set; }

    /// <summary>The shape as the last contact pass or query saw it, read in place: the sweeps read it often.</summary>
    internal ref readonly WorldShape Placed => ref _placed;

    public bool Contains(Vector3 point) => ShapeQueries.Contains(PlaceInWorld(), point);

    /// <summary>The point of the shape nearest to a world point; the point itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => ShapeQueries.ClosestPoint(PlaceInWorld(), point);

    /// <summary>Where a ray first enters this shape; a ray that starts inside does not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit)
    {
        hit = default;
        return ShapeQueries.TryNormalize(direction, out var unit, out _) && Cast(PlaceInWorld(), origin, unit, maxDistance, out hit);
    }

    /// <summary>Where the segment from one world point to another first enters this shape.</summary>
    public bool SegmentCast(Vector3 from, Vector3 to, out RayHit hit)
    {
        hit = default;
        return ShapeQueries.TryNormalize(to - from, out var unit, out var length) && Cast(PlaceInWorld(), from, unit, length, out hit);
    }

    /// <summary>Whether this collider touches another where both are now.</summary>
    public bool Touches(Collider other) => ShapeOverlap.Test(PlaceInWorld(), other.PlaceInWorld(), out _, out _);

    internal WorldShape PlaceInWorld() => Place(Transform.LocalToWorld);

    /// <summary>Counts the placements of the shape: while it stays, the shape is where it was.</summary>
    internal int PlacedStamp { get; private set; }

    /// <summary>
    /// Places the shape where its object is now, for the sweeps and queries that follow; a shape whose object
    /// and sizes did not change since is left where it is. True when it was placed anew.
    /// </summary>
    // Asked of every collider before each step and each frame's particles: the usual answer, no, is inlined.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool PlaceForQueries() => (_reshaped || _placedAtVersion != Transform.WorldVersion) && PlaceAnew();

    private bool PlaceAnew()
    {
        // Placing settles the world matrix; the version read after it is the one the shape was placed for.
        _placed = PlaceInWorld();
        _placedAtVersion = Transform.WorldVersion;
        _reshaped = false;
        PlacedStamp++;
        return true;
    }

    /// <summary>A size or offset of the shape changed: the next placement places it anew.</summary>
    private protected T Reshaped<T>(T value)
    {
        _reshaped = true;
        return value;
    }

    internal bool Cast(in WorldShape shape, Vector3 origin, Vector3 unitDirection, float maxDistance, out RayHit hit)
    {
        if (ShapeQueries.Raycast(shape, origin, unitDirection, maxDistance, out var distance, out var normal))
        {
            hit = new RayHit(this, origin + unitDirection * distance, normal, distance);
            return true;
        }

        hit = default;
        return false;
    }

    /// <summary>The shape under the object's local-to-world matrix (row vectors: rows 1-3 are the scaled axes).</summary>
    private protected abstract WorldShape Place(in Matrix4x4 localToWorld);

    /// <summary>One scaled local axis of a matrix as a unit direction and its scale.</summary>
    private protected static Vector3 ScaledAxis(Vector3 row, Vector3 fallback, out float scale)
    {
        scale = row.Length();
        return scale > 1e-9f ? row / scale : fallback;
    }

    protected internal sealed override void OnEnabled() => Game.Physics.Register(this);

    protected internal sealed override void OnDisabled() => Game.Physics.Unregister(this);
}
