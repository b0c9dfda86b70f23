/*
 * Checks the meshes built by Mesh.Primitive through their public geometry: bounds, vertex counts,
 * triangle winding and normals. The winding tests take the index list three entries at a time and
 * use the cross product of two edges as the direction a triangle faces. Closed shapes are tested
 * against the origin and their own normals, flat ones against a fixed axis through FaceDirections.
 * A last test builds a mesh by hand to see a bad index refused.
 */
using System.Numerics;
using Tavro.Platform.Rendering;

namespace Tavro.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<PrimitiveShape, Vector3> ShapeSizes => new()
    {
        { PrimitiveShape.Cube, new Vector3(1, 1, 1) },
        { PrimitiveShape.Sphere, new Vector3(1, 1, 1) },
        { PrimitiveShape.Cylinder, new Vector3(1, 2, 1) },
        { PrimitiveShape.Capsule, new Vector3(1, 2, 1) },
        { PrimitiveShape.Plane, new Vector3(10, 0, 10) },
        { PrimitiveShape.Quad, new Vector3(1, 1, 0) },
        { PrimitiveShape.Cone, new Vector3(1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(ShapeSizes))]
    public void Built_in_shapes_have_their_documented_size_around_the_origin(PrimitiveShape shape, Vector3 size)
    {
        var mesh = Mesh.Primitive(shape);

        AssertClose(size, mesh.Bounds.Size, 0.02f);
        AssertClose(Vector3.Zero, mesh.Bounds.Centre, 0.02f);
        Assert.InRange(mesh.VertexCount, 4, 200);
    }

    [Theory]
    [InlineData(PrimitiveShape.Cube)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cone)]
    public void Closed_shapes_wind_every_triangle_to_face_outward_along_its_normals(PrimitiveShape shape)
    {
        var mesh = Mesh.Primitive(shape);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var indices = mesh.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var (a, b, c) = (indices[t], indices[t + 1], indices[t + 2]);
            // The cross product is as long as twice the triangle's area, so repeated or collinear
            // corners give zero, and its direction follows the corner order.
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            var centroid = (p[a] + p[b] + p[c]) / 3f;
            Assert.True(face.LengthSquared() > 0f, $"{shape} triangle {t / 3} has no area");
            // The origin lies inside these centred shapes, so a centroid points outward. On the
            // unit cube's +X side the centroid has x = 0.5 and an outward face has positive x,
            // giving a positive dot product.
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{shape} triangle {t / 3} faces inward");
            Assert.True(Vector3.Dot(face, n[a] + n[b] + n[c]) > 0f, $"{shape} triangle {t / 3} disagrees with its normals");
        }
    }

    [Fact]
    public void A_quad_faces_a_viewer_looking_along_forward_and_a_plane_faces_up()
    {
        Assert.All(FaceDirections(Mesh.Primitive(PrimitiveShape.Quad)), f => AssertClose(-Vector3.UnitZ, f, 1e-4f));
        Assert.All(FaceDirections(Mesh.Primitive(PrimitiveShape.Plane)), f => AssertClose(Vector3.UnitY, f, 1e-4f));
    }

    [Fact]
    public void A_mesh_with_an_index_past_its_vertices_is_refused()
    {
        // One vertex makes 0 the sole valid index, so the 3 must be refused; the message has to
        // carry the mesh's name.
        var error = Assert.Throws<ArgumentException>(() =>
            new Mesh("Broken", [Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 3]));
        Assert.Contains("Broken", error.Message);
    }

    private static List<Vector3> FaceDirections(Mesh mesh)
    {
        var p = mesh.Positions;
        var indices = mesh.Indices;
        var faces = new List<Vector3>();
        for (var t = 0; t < indices.Length; t += 3)
        {
            faces.Add(Vector3.Normalize(Vector3.Cross(p[indices[t + 1]] - p[indices[t]], p[indices[t + 2]] - p[indices[t]])));
        }

        return faces;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
