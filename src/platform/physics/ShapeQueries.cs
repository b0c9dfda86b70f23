/*
 * Answers containment, nearest-point and ray questions about a WorldShape. Boxes are solved in
 * their own frame, where each axis is a plain range of plus or minus the half size; rounded shapes
 * are solved by distance to the segment A-B. Raycast turns away origins that Contains accepts,
 * then passes the ray to RayBox or RayRound, and RayRound keeps the nearest of its side and
 * end-sphere hits. Nothing is stored between calls. Ray directions must be unit length, since the
 * equations leave out the direction's squared length and report t as a distance.
 */
using System.Numerics;

namespace Tavro.Platform.Physics;

/// <summary>Point and ray questions asked of one placed shape.</summary>
internal static class ShapeQueries
{
    private const float Epsilon = 1e-9f;

    public static bool TryNormalize(Vector3 v, out Vector3 unit, out float length)
    {
        length = v.Length();
        unit = length > Epsilon ? v / length : Vector3.Zero;
        return length > Epsilon;
    }

    public static float Component(Vector3 v, int i) => i switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // A sphere has A equal to B, and dividing by its zero length would give NaN.
        if (lengthSquared < Epsilon)
        {
            return a;
        }

        // Clamping keeps the answer on the segment: from 0 to 4 on X, a point at X 6 gives 24 / 16
        // = 1.5, cut to 1, which is b.
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The point of a box nearest to <paramref name="p"/>; <paramref name="p"/> itself when inside.</summary>
    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 p)
    {
        var local = Vector3.Clamp(box.ToBoxFrame(p), -box.HalfSize, box.HalfSize);
        return box.FromBoxFrame(local);
    }

    public static bool Contains(in WorldShape s, Vector3 p)
    {
        if (s.IsBox)
        {
            var local = Vector3.Abs(s.ToBoxFrame(p));
            return local.X <= s.HalfSize.X && local.Y <= s.HalfSize.Y && local.Z <= s.HalfSize.Z;
        }

        // Squared distances spare a square root; a point exactly on the surface counts as inside,
        // as it does for boxes.
        return Vector3.DistanceSquared(p, ClosestOnSegment(s.A, s.B, p)) <= s.Radius * s.Radius;
    }

    /// <summary>The point of the shape nearest to <paramref name="p"/>; <paramref name="p"/> itself when inside.</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.IsBox)
        {
            return ClosestOnBox(s, p);
        }

        var core = ClosestOnSegment(s.A, s.B, p);
        var away = p - core;
        var distance = away.Length();
        return distance <= s.Radius ? p : core + away * (s.Radius / distance);
    }

    /// <summary>
    /// Where a ray (unit <paramref name="direction"/>) first enters the shape within <paramref name="maxDistance"/>.
    /// A ray that starts inside the shape does not hit it, so an emitter inside a collider can spray out of it.
    /// </summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (Contains(s, origin))
        {
            return false;
        }

        var hit = s.IsBox
            ? RayBox(s, origin, direction, out distance, out normal)
            : RayRound(s, origin, direction, out distance, out normal);
        // On a miss, distance and normal may still hold values, for example from a hit beyond
        // maxDistance, so read them only when this returns true.
        return hit && distance <= maxDistance;
    }

    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var o = box.ToBoxFrame(origin);
        // A direction is only rotated into the frame; ToBoxFrame would also subtract the centre.
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        normal = Vector3.Zero;
        for (var i = 0; i < 3; i++)
        {
            var oi = Component(o, i);
            var di = Component(d, i);
            var h = box.Half(i);
            // A ray parallel to these two faces can't be divided by di: it misses if it starts
            // outside them, otherwise they set no limit.
            if (MathF.Abs(di) < Epsilon)
            {
                if (MathF.Abs(oi) > h)
                {
                    distance = 0f;
                    return false;
                }

                continue;
            }

            // The sign picks the face met first: with h 2, oi -5 and di 1, near is 3 and far is 7;
            // oi 5 and di -1 give the same.
            var near = (-MathF.Sign(di) * h - oi) / di;
            var far = (MathF.Sign(di) * h - oi) / di;
            // The ray is inside the box only once it has entered all three ranges, so the latest
            // entry gives the distance and the face normal.
            if (near > enter)
            {
                enter = near;
                normal = box.Axis(i) * -MathF.Sign(di);
            }

            exit = MathF.Min(exit, far);
        }

        distance = enter;
        // A negative entry lies behind the origin; entering one range at 3 after leaving another
        // at 2 means the ray passes by.
        return enter >= 0f && enter <= exit;
    }

    private static bool RayRound(in WorldShape s, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        // Infinity stands for no hit yet, so any real hit is nearer.
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        if (TryNormalize(s.B - s.A, out var axis, out var length))
        {
            // The side of the capsule: a cylinder around the core, cut to the core's length.
            var m = origin - s.A;
            var md = Vector3.Dot(m, axis);
            var dd = Vector3.Dot(direction, axis);
            // Removing the parts along the axis leaves a circle test across it. For radius 1 and a
            // ray falling straight at the axis from 5 away, a is 1, b is -5, c is 24 and t is 4.
            // When a is near zero the ray runs along the axis and only the end spheres can be hit.
            var a = 1f - dd * dd;
            var b = Vector3.Dot(m, direction) - md * dd;
            var c = m.LengthSquared() - md * md - s.Radius * s.Radius;
            var disc = b * b - a * c;
            if (a > Epsilon && disc >= 0f)
            {
                var t = (-b - MathF.Sqrt(disc)) / a;
                var along = md + t * dd;
                if (t >= 0f && along >= 0f && along <= length)
                {
                    distance = t;
                    normal = (origin + direction * t - (s.A + axis * along)) / s.Radius;
                }
            }
        }

        // Both ends compete with the side through distance and replace it only when strictly
        // nearer; for a sphere the second call changes nothing.
        RaySphere(s.A, s.Radius, origin, direction, ref distance, ref normal);
        RaySphere(s.B, s.Radius, origin, direction, ref distance, ref normal);
        return !float.IsPositiveInfinity(distance);
    }

    private static void RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, ref float best,
        ref Vector3 normal)
    {
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - radius * radius;
        var disc = b * b - c;
        // Either the line misses the sphere, or the origin is outside it and heading away.
        if (disc < 0f || (c > 0f && b > 0f))
        {
            return;
        }

        var t = -b - MathF.Sqrt(disc);
        if (t >= 0f && t < best)
        {
            best = t;
            // A radius near zero can't be divided by, so the normal faces back along the ray.
            normal = radius > Epsilon ? (origin + direction * t - center) / radius : -direction;
        }
    }
}
