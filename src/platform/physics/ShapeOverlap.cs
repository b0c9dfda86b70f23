using System.Numerics;

namespace Tavro.Platform.Physics;

/// <summary>
/// Whether two placed shapes touch, with a contact point and a normal that points from the second shape
/// toward the first (the way the first would be pushed out).
/// </summary>
internal static class ShapeOverlap
{
    private const float Epsilon = 1e-9f;
    private const int SearchSteps = 32;
    private static readonly float GoldenRatio = (MathF.Sqrt(5f) - 1f) * 0.5f;

    public static bool Test(in WorldShape a, in WorldShape b, out Vector3 point, out Vector3 normal)
    {
        if (a.IsBox && b.IsBox)
        {
            return BoxBox(a, b, out point, out normal);
        }

        if (a.IsBox)
        {
            var touching = RoundBox(b, a, out point, out normal);
            normal = -normal;
            return touching;
        }

        return b.IsBox ? RoundBox(a, b, out point, out normal) : RoundRound(a, b, out point, out normal);
    }

    private static bool RoundRound(in WorldShape a, in WorldShape b, out Vector3 point, out Vector3 normal)
    {
        ClosestBetweenSegments(a.A, a.B, b.A, b.B, out var pa, out var pb);
        return Touching(pa, a.Radius, pb, b.Radius, a.Center - b.Center, out point, out normal);
    }

    private static bool RoundBox(in WorldShape round, in WorldShape box, out Vector3 point, out Vector3 normal)
    {
        var pr = ClosestOnSegmentToBox(round.A, round.B, box);
        var pb = ShapeQueries.ClosestOnBox(box, pr);
        var inside = Vector3.DistanceSquared(pr, pb) < Epsilon;

        // A core inside the box gives no direction; push out through the nearest face instead.
        var fallback = inside ? NearestFaceNormal(box, pr) : Vector3.UnitY;
        return Touching(pr, round.Radius, pb, 0f, fallback, out point, out normal);
    }

    /// <summary>
    /// From the nearest points of two shapes' cores and their radii: whether they touch, a normal from b toward a
    /// and a point halfway between the two surfaces.
    /// </summary>
    private static bool Touching(Vector3 pa, float ra, Vector3 pb, float rb, Vector3 fallback, out Vector3 point,
        out Vector3 normal)
    {
        var gap = pa - pb;
        var distanceSquared = gap.LengthSquared();
        var reach = ra + rb;
        if (distanceSquared > reach * reach)
        {
            point = Vector3.Zero;
            normal = Vector3.Zero;
            return false;
        }

        if (distanceSquared > Epsilon)
        {
            normal = gap / MathF.Sqrt(distanceSquared);
        }
        else
        {
            normal = ShapeQueries.TryNormalize(fallback, out var unit, out _) ? unit : Vector3.UnitY;
        }

        point = (pa - normal * ra + pb + normal * rb) * 0.5f;
        return true;
    }

    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 point, out Vector3 normal)
    {
        var between = a.Center - b.Center;
        var leastOverlap = float.PositiveInfinity;
        normal = Vector3.UnitY;
        point = Vector3.Zero;

        // Separating axes: the three face normals of each box and the nine cross products of their edges.
        for (var i = 0; i < 15; i++)
        {
            var axis = SeparatingAxis(a, b, i);
            var lengthSquared = axis.LengthSquared();
            if (lengthSquared < 1e-8f)
            {
                continue;
            }

            axis /= MathF.Sqrt(lengthSquared);
            var overlap = Reach(a, axis) + Reach(b, axis) - MathF.Abs(Vector3.Dot(between, axis));
            if (overlap < 0f)
            {
                return false;
            }

            if (overlap < leastOverlap)
            {
                leastOverlap = overlap;
                normal = Vector3.Dot(axis, between) >= 0f ? axis : -axis;
            }
        }

        point = (ShapeQueries.ClosestOnBox(a, b.Center) + ShapeQueries.ClosestOnBox(b, a.Center)) * 0.5f;
        return true;
    }

    private static Vector3 SeparatingAxis(in WorldShape a, in WorldShape b, int i) => i switch
    {
        < 3 => a.Axis(i),
        < 6 => b.Axis(i - 3),
        _ => Vector3.Cross(a.Axis((i - 6) / 3), b.Axis((i - 6) % 3)),
    };

    /// <summary>Half the box's width measured along a unit axis.</summary>
    private static float Reach(in WorldShape box, Vector3 axis) =>
        box.HalfSize.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfSize.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfSize.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    private static Vector3 NearestFaceNormal(in WorldShape box, Vector3 inside)
    {
        var local = box.ToBoxFrame(inside);
        var best = 0;
        var bestDepth = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            var depth = box.Half(i) - MathF.Abs(ShapeQueries.Component(local, i));
            if (depth < bestDepth)
            {
                bestDepth = depth;
                best = i;
            }
        }

        var side = ShapeQueries.Component(local, best) >= 0f ? 1f : -1f;
        return box.Axis(best) * side;
    }

    /// <summary>
    /// The point of segment a-b nearest to a box. The distance from a point sliding along a segment to a
    /// convex shape is convex, so a golden-section search finds the minimum.
    /// </summary>
    private static Vector3 ClosestOnSegmentToBox(Vector3 a, Vector3 b, in WorldShape box)
    {
        if (Vector3.DistanceSquared(a, b) < Epsilon)
        {
            return a;
        }

        var lo = 0f;
        var hi = 1f;
        var x1 = hi - GoldenRatio * (hi - lo);
        var x2 = lo + GoldenRatio * (hi - lo);
        var f1 = DistanceSquaredToBox(Vector3.Lerp(a, b, x1), box);
        var f2 = DistanceSquaredToBox(Vector3.Lerp(a, b, x2), box);
        for (var step = 0; step < SearchSteps; step++)
        {
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - GoldenRatio * (hi - lo);
                f1 = DistanceSquaredToBox(Vector3.Lerp(a, b, x1), box);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + GoldenRatio * (hi - lo);
                f2 = DistanceSquaredToBox(Vector3.Lerp(a, b, x2), box);
            }
        }

        // The ends are candidates too: the search never evaluates exactly 0 or 1.
        var best = Vector3.Lerp(a, b, (lo + hi) * 0.5f);
        var bestDistance = DistanceSquaredToBox(best, box);
        PickCloser(a, box, ref best, ref bestDistance);
        PickCloser(b, box, ref best, ref bestDistance);
        return best;
    }

    private static void PickCloser(Vector3 candidate, in WorldShape box, ref Vector3 best, ref float bestDistance)
    {
        var d = DistanceSquaredToBox(candidate, box);
        if (d < bestDistance)
        {
            best = candidate;
            bestDistance = d;
        }
    }

    private static float DistanceSquaredToBox(Vector3 p, in WorldShape box) =>
        Vector3.DistanceSquared(p, ShapeQueries.ClosestOnBox(box, p));

    /// <summary>Closest points of two segments (either may be a single point).</summary>
    private static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }
}
