using System.Numerics;

namespace Tavro.Platform.Rendering;

/// <summary>
/// Which texels of a renderer's texture layout a sphere in world space may reach: the box, in texture
/// coordinates, around the discs where the sphere cuts the mesh's triangles. Drawing into that layout can
/// then be limited to it, leaving the rest of a large texture alone.
/// </summary>
public static class UvFootprint
{
    /// <summary>
    /// The texels of a <paramref name="width"/> × <paramref name="height"/> texture that the sphere may touch,
    /// grown by <paramref name="margin"/> texels; false when the sphere meets no triangle.
    /// </summary>
    public static bool TryFind(MeshRenderer renderer, Vector3 centre, float radius, int width, int height, int margin,
        out TexelRect rect)
    {
        rect = default;
        if (renderer.Mesh is not { } mesh)
        {
            return false;
        }

        var toWorld = renderer.Transform.LocalToWorld;
        var reach = new Vector3(MathF.Abs(radius));
        var low = centre - reach;
        var high = centre + reach;
        var positions = mesh.Positions;
        var uvs = mesh.Uvs;
        var indices = mesh.Indices;
        var uvMin = new Vector2(float.MaxValue);
        var uvMax = new Vector2(float.MinValue);
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = Vector3.Transform(positions[indices[i]], toWorld);
            var b = Vector3.Transform(positions[indices[i + 1]], toWorld);
            var c = Vector3.Transform(positions[indices[i + 2]], toWorld);
            var min = Vector3.Min(a, Vector3.Min(b, c));
            var max = Vector3.Max(a, Vector3.Max(b, c));
            if (max.X < low.X || max.Y < low.Y || max.Z < low.Z || min.X > high.X || min.Y > high.Y || min.Z > high.Z)
            {
                continue;
            }

            if (DiscBox(a, b, c, uvs[indices[i]], uvs[indices[i + 1]], uvs[indices[i + 2]], centre, radius, out var near, out var far))
            {
                uvMin = Vector2.Min(uvMin, near);
                uvMax = Vector2.Max(uvMax, far);
            }
        }

        if (uvMin.X > uvMax.X)
        {
            return false;
        }

        var left = (int)MathF.Floor(Math.Clamp(uvMin.X, 0f, 1f) * width);
        var bottom = (int)MathF.Floor(Math.Clamp(uvMin.Y, 0f, 1f) * height);
        var right = (int)MathF.Ceiling(Math.Clamp(uvMax.X, 0f, 1f) * width);
        var top = (int)MathF.Ceiling(Math.Clamp(uvMax.Y, 0f, 1f) * height);
        rect = new TexelRect(left, bottom, right - left, top - bottom).Grow(margin, width, height);
        return !rect.IsEmpty;
    }

    /// <summary>
    /// The layout box of the disc where the sphere cuts a triangle's plane, kept inside the triangle's own
    /// layout box: the layout is linear over a triangle, so the disc maps to an ellipse of known extent.
    /// </summary>
    private static bool DiscBox(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector3 centre,
        float radius, out Vector2 near, out Vector2 far)
    {
        near = Vector2.Min(uvA, Vector2.Min(uvB, uvC));
        far = Vector2.Max(uvA, Vector2.Max(uvB, uvC));
        var e1 = b - a;
        var e2 = c - a;
        var normal = Vector3.Cross(e1, e2);
        var area = normal.Length();
        if (area < 1e-12f)
        {
            return false;
        }

        normal /= area;
        var height = Vector3.Dot(centre - a, normal);
        if (MathF.Abs(height) > MathF.Abs(radius))
        {
            return false;
        }

        // Gradients of u and v along the plane: g · e1 = Δuv1 and g · e2 = Δuv2, with g = α e1 + β e2.
        var d11 = Vector3.Dot(e1, e1);
        var d12 = Vector3.Dot(e1, e2);
        var d22 = Vector3.Dot(e2, e2);
        var det = d11 * d22 - d12 * d12;
        var duv1 = uvB - uvA;
        var duv2 = uvC - uvA;
        var gradU = Gradient(e1, e2, d11, d12, d22, det, duv1.X, duv2.X);
        var gradV = Gradient(e1, e2, d11, d12, d22, det, duv1.Y, duv2.Y);
        var foot = centre - normal * height - a;
        var uv = uvA + new Vector2(Vector3.Dot(gradU, foot), Vector3.Dot(gradV, foot));
        var disc = MathF.Sqrt(MathF.Max(0f, radius * radius - height * height));
        var extent = new Vector2(gradU.Length(), gradV.Length()) * disc;
        var discNear = Vector2.Max(near, uv - extent);
        var discFar = Vector2.Min(far, uv + extent);
        if (discNear.X > discFar.X || discNear.Y > discFar.Y)
        {
            return false;
        }

        near = discNear;
        far = discFar;
        return true;
    }

    private static Vector3 Gradient(Vector3 e1, Vector3 e2, float d11, float d12, float d22, float det, float du1, float du2)
    {
        var alpha = (du1 * d22 - du2 * d12) / det;
        var beta = (du2 * d11 - du1 * d12) / det;
        return alpha * e1 + beta * e2;
    }
}
