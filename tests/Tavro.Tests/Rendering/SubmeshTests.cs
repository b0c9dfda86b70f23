/*
 * Checks how a mesh's index list is divided into sub-meshes and which one a material draws.
 * MeshBuilder opens a new range with StartSubmesh, and Build turns the ranges into SubmeshRange
 * values of first index and index count. The ranges must run on from one another and cover the
 * whole index list in whole triangles, which the Mesh constructor enforces. MeshRenderer.SubmeshOf
 * then maps a material's index to a range.
 */
using System.Numerics;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;

namespace Tavro.Tests.Rendering;

public class SubmeshTests
{
    [Fact]
    public void A_mesh_built_without_ranges_is_one_sub_mesh_of_every_triangle()
    {
        var cube = Mesh.Primitive(PrimitiveShape.Cube);

        Assert.Equal(1, cube.SubmeshCount);
        Assert.Equal(new SubmeshRange(0, cube.Indices.Length), cube.Submeshes[0]);
    }

    [Fact]
    public void Each_started_sub_mesh_holds_the_triangles_added_after_it_in_order()
    {
        var builder = new MeshBuilder();
        AddTriangle(builder, 0f);
        AddTriangle(builder, 1f);
        // The builder begins in sub-mesh 0, so the first call returns 1. Calling twice in a row
        // leaves sub-mesh 1 empty, which is allowed: its range is (6, 0).
        Assert.Equal(1, builder.StartSubmesh());
        Assert.Equal(2, builder.StartSubmesh());
        AddTriangle(builder, 2f);

        var mesh = builder.Build("Three colours");

        Assert.Equal([new SubmeshRange(0, 6), new SubmeshRange(6, 0), new SubmeshRange(6, 3)], mesh.Submeshes.ToArray());
        Assert.Equal(1, mesh.Submeshes[2].TriangleCount);
        // FirstIndex points into Indices, not Positions; entry 6 leads to the third triangle's
        // first corner, at x = 2.
        Assert.Equal(2f, mesh.Positions[mesh.Indices[mesh.Submeshes[2].FirstIndex]].X);
    }

    /// <summary>
    /// The mesh under test has 6 indices. Starting at 4 after a range that ended at 3 leaves a gap,
    /// starting at 3 after one that ended at 6 overlaps, and a count of 4 splits a triangle.
    /// </summary>
    public static TheoryData<SubmeshRange[], string> BrokenRanges => new()
    {
        { [], "at least one" },
        { [new SubmeshRange(0, 3)], "cover 3 of its 6" },
        { [new SubmeshRange(0, 3), new SubmeshRange(4, 2)], "follow on at index 3" },
        { [new SubmeshRange(0, 4), new SubmeshRange(4, 2)], "whole triangles" },
        { [new SubmeshRange(0, 6), new SubmeshRange(3, 3)], "follow on at index 6" },
    };

    [Theory]
    [MemberData(nameof(BrokenRanges))]
    public void Sub_meshes_that_leave_gaps_overlap_or_split_triangles_are_refused(SubmeshRange[] ranges, string reason)
    {
        Vector3[] positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        var error = Assert.Throws<ArgumentException>(() => new Mesh("Split", positions, [.. positions], new Vector2[3],
            [0, 1, 2, 0, 2, 1], ranges));

        Assert.Contains("Split", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Theory]
    [InlineData(3, 0, 0)]
    [InlineData(3, 2, 2)]
    [InlineData(3, 3, 2)]
    [InlineData(1, 1, 0)]
    public void Each_material_draws_the_sub_mesh_of_its_index_and_extra_ones_draw_the_last_again(int submeshes, int material, int drawn)
    {
        var game = new Game();
        var builder = new MeshBuilder();
        for (var i = 0; i < submeshes; i++)
        {
            // The builder already has its first sub-mesh, so three sub-meshes need two calls.
            if (i > 0)
            {
                builder.StartSubmesh();
            }

            AddTriangle(builder, i);
        }

        var renderer = game.CreateObject("Model").AddComponent<MeshRenderer>();
        // Without a mesh there is nothing to draw, which is reported as -1.
        Assert.Equal(-1, renderer.SubmeshOf(0));
        renderer.Mesh = builder.Build("Model");

        Assert.Equal(drawn, renderer.SubmeshOf(material));
    }

    private static void AddTriangle(MeshBuilder builder, float x)
    {
        var a = builder.AddVertex(new Vector3(x, 0f, 0f), -Vector3.UnitZ, Vector2.Zero);
        var b = builder.AddVertex(new Vector3(x, 1f, 0f), -Vector3.UnitZ, Vector2.UnitY);
        var c = builder.AddVertex(new Vector3(x + 1f, 0f, 0f), -Vector3.UnitZ, Vector2.UnitX);
        builder.AddTriangle(a, b, c);
    }
}
