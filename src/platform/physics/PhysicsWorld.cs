using System.Numerics;
using System.Runtime.Intrinsics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Platform.Physics;

/// <summary>
/// The running colliders of a game: the contact pass after each physics step, and raycasts, segment casts and
/// overlap queries. Queries see every running collider, triggers included, where its object is at the moment
/// of the call; a ray or segment that starts inside a collider does not hit that collider.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Rays longer than this are cut here.</summary>
    public const float MaxRayDistance = 1e6f;

    private readonly ColliderIndex _index = new();
    private readonly ContactPass _contacts;
    private int _nextId;

    internal PhysicsWorld(Game game) => _contacts = new ContactPass(game);

    public int ColliderCount => _index.Sorted.Count;

    /// <summary>Collider pairs that touched in the last physics step.</summary>
    public int TouchingPairs => _contacts.TouchingPairs;

    /// <summary>The nearest collider a ray enters within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit)
    {
        hit = default;
        if (!ShapeQueries.TryNormalize(direction, out var unit, out _))
        {
            return false;
        }

        _index.Refresh();
        return CastPlaced(new RayQuery(origin, unit, maxDistance, null, IncludeTriggers: true), out hit);
    }

    /// <summary>The first collider the segment from one point to another enters, skipping one object's colliders.</summary>
    public bool SegmentCast(Vector3 from, Vector3 to, out RayHit hit, SceneObject? ignore = null)
    {
        _index.Refresh();
        return CastSegmentAfterSync(from, to, ignore, includeTriggers: true, out hit);
    }

    /// <summary>Clears <paramref name="results"/> and fills it with the colliders that touch a sphere; returns how many.</summary>
    public int CollidersInSphere(Vector3 center, float radius, List<Collider> results)
    {
        results.Clear();
        _index.Refresh();
        var sphere = WorldShape.Round(center, center, MathF.Abs(radius));
        foreach (var c in _index.Near(sphere.Bounds))
        {
            if (ShapeOverlap.Test(sphere, c.Placed, out _, out _))
            {
                results.Add(c);
            }
        }

        return results.Count;
    }

    internal void Register(Collider c)
    {
        // A fresh id each time it starts running, so a collider switched off and on begins its pairs again.
        c.PhysicsId = ++_nextId;
        _index.Add(c);
    }

    internal void Unregister(Collider c) => _index.Remove(c);

    internal void MakeRoomForPlay() => _index.MakeRoomForPlay();

    /// <summary>The contact pass, run after the behaviours' physics steps.</summary>
    internal void Step()
    {
        _index.Refresh();
        _contacts.Run(_index);
    }

    /// <summary>Places the colliders once before many segment casts (the particles of a frame).</summary>
    internal void SyncForQueries() => _index.Refresh();

    /// <summary>A segment cast against the colliders as placed by the last sync.</summary>
    internal bool CastSegmentAfterSync(Vector3 from, Vector3 to, SceneObject? ignore, bool includeTriggers, out RayHit hit)
    {
        hit = default;
        // Most particles fly through open air: when a box a little wider than the segment meets no collider, the
        // cast (whose box may differ from the segment's by a rounding) meets none either, and skips its square root.
        return MayMeet(from, to) && CastSegmentPlaced(from, to, ignore, includeTriggers, out hit);
    }

    /// <summary>
    /// Keeps the colliders near a box of segment ends (one particle system's flights of a frame) for the
    /// <see cref="MayMeetNarrowed"/> looks that follow; false when none is near, so none of those segments can hit.
    /// </summary>
    internal bool NarrowForFlights(Vector3 low, Vector3 high)
    {
        Widen(low.AsVector128(), high.AsVector128(), out var wideLow, out var wideHigh);
        return _index.Narrow(new AxisAlignedBox(wideLow.AsVector3(), wideHigh.AsVector3()));
    }

    /// <summary>
    /// <see cref="MayMeet"/> for a segment whose ends lie in the box of the last <see cref="NarrowForFlights"/>,
    /// with the same answer.
    /// </summary>
    internal bool MayMeetNarrowed(Vector3 from, Vector3 to) =>
        TryAroundSegment(from, to, out var low, out var high) && _index.AnyNearNarrowed(low, high);

    /// <summary>The first look of <see cref="CastSegmentAfterSync"/>: false when the segment surely meets no collider.</summary>
    internal bool MayMeet(Vector3 from, Vector3 to) =>
        TryAroundSegment(from, to, out var low, out var high) && _index.AnyNear(new AxisAlignedBox(low.AsVector3(), high.AsVector3()));

    /// <summary>The cast of <see cref="CastSegmentAfterSync"/> once its first look found colliders near.</summary>
    internal bool CastSegmentPlaced(Vector3 from, Vector3 to, SceneObject? ignore, bool includeTriggers, out RayHit hit)
    {
        hit = default;
        return ShapeQueries.TryNormalize(to - from, out var unit, out var length) &&
            CastPlaced(new RayQuery(from, unit, length, ignore, includeTriggers), out hit);
    }

    /// <summary>
    /// The corners of the segment's box, widened far past the roundings of the cast's own end point. False for
    /// an end with an undefined coordinate, whose box would overlap nothing.
    /// </summary>
    private static bool TryAroundSegment(Vector3 from, Vector3 to, out Vector128<float> low, out Vector128<float> high)
    {
        var a = from.AsVector128();
        var b = to.AsVector128();
        if (!Vector128.EqualsAll(a, a) || !Vector128.EqualsAll(b, b))
        {
            low = default;
            high = default;
            return false;
        }

        // With every coordinate defined, the processor's own min and max give the box the careful ones would:
        // they differ only in the sign of a zero, which the margin added or taken away wipes out.
        Widen(Vector128.MinNative(a, b), Vector128.MaxNative(a, b), out low, out high);
        return true;
    }

    /// <summary>
    /// Widens a box (corners with a zero fourth lane) by a margin that grows with its distance from the origin.
    /// A box inside another widens to a box inside the other's widened one, its margin being never the larger.
    /// </summary>
    private static void Widen(Vector128<float> low, Vector128<float> high, out Vector128<float> wideLow, out Vector128<float> wideHigh)
    {
        var reach = Vector128.MaxNative(Vector128.Abs(low), Vector128.Abs(high));
        var margin = Vector128.Create(1e-4f * (1f + float.MaxNative(reach.GetElement(0),
            float.MaxNative(reach.GetElement(1), reach.GetElement(2)))));
        wideLow = low - margin;
        wideHigh = high + margin;
    }

    private bool CastPlaced(in RayQuery query, out RayHit hit)
    {
        hit = default;
        var best = Math.Clamp(query.MaxDistance, 0f, MaxRayDistance);
        var end = query.Origin + query.Direction * best;
        var found = false;
        foreach (var c in _index.Near(new AxisAlignedBox(Vector3.Min(query.Origin, end), Vector3.Max(query.Origin, end))))
        {
            if (c.Object == query.Ignore || (c.IsTrigger && !query.IncludeTriggers))
            {
                continue;
            }

            if (c.Cast(c.Placed, query.Origin, query.Direction, best, out var candidate))
            {
                hit = candidate;
                best = candidate.Distance;
                found = true;
            }
        }

        return found;
    }

    private readonly record struct RayQuery(Vector3 Origin, Vector3 Direction, float MaxDistance, SceneObject? Ignore,
        bool IncludeTriggers);
}
