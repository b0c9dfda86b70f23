/*
 * Runs the paint passes through GpuRenderBackend and compares single texels of the resulting
 * textures with expected colours. The constructor builds a scene with a PaintManager and one
 * Paintable wall, and each test paints at world positions on it. TexelOf turns a position into
 * texel coordinates, Read copies a texture back from the GPU, and AssertColour compares with a
 * small tolerance. Some tests instead watch when a texture first exists on the GPU, so there the
 * order of looking, painting and reading matters.
 */
using System.Numerics;
using Raylib_cs;
using Tavro.Desktop.Drawing;
using Tavro.Paint;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using EngineMaterial = Tavro.Platform.Rendering.Material;
using EngineMesh = Tavro.Platform.Rendering.Mesh;
using EngineRenderTexture = Tavro.Platform.Rendering.RenderTexture;
using EngineShader = Tavro.Platform.Rendering.Shader;

namespace Tavro.Desktop.Tests;

/// <summary>
/// The paint passes on a real GPU: a surface one unit square, laid out by its texture coordinates over two
/// islands with a gap between them, takes splashes that are read back texel by texel.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class PaintPassTests : IDisposable
{
    private const int Size = Paintable.TEXTURE_SIZE;

    // The surface's left half lies on u 0.1–0.4 of the texture, its right half on u 0.6–0.9.
    private const float LeftIslandEnd = 0.4f;
    /// <summary>
    /// AddHalf makes each island 0.3 wide in u, so moving an island start also moves its end, and
    /// LeftIslandEnd and the probes at 0.25 and 0.75 must follow.
    /// </summary>
    private const float RightIslandStart = 0.6f;

    private static readonly Colour Blue = new(0.1f, 0.3f, 0.9f);

    private readonly Game _game = new();
    private readonly GpuMeshes _meshes;
    private readonly GpuRenderBackend _backend;
    private readonly Paintable _surface;
    private readonly PaintManager _manager;

    /// <summary>
    /// The backend is attached before the scene loads, so what the surface asks for while loading
    /// already reaches it. One headless step then runs before the manager and surface are looked
    /// up, so every test starts from a surface that has its textures.
    /// </summary>
    public PaintPassTests()
    {
        _meshes = new GpuMeshes(_game.Log);
        _backend = new GpuRenderBackend(_game.Log, _meshes);
        RenderWorld.Of(_game).Backend = _backend;
        _game.Scenes.Add("Paint", game =>
        {
            var holder = game.CreateObject("PaintManager").AddComponent<PaintManager>();
            holder.texturePaint = EngineShader.Find(ShaderNames.TexturePaint);
            holder.extendIslands = EngineShader.Find(ShaderNames.ExtendIslands);
            var surface = game.CreateObject("Wall");
            surface.AddComponent<MeshRenderer>().Mesh = TwoIslandSquare();
            surface.GetComponent<MeshRenderer>()!.MainMaterial = new EngineMaterial(ShaderNames.LitPainted);
            // The seam test probes two texels past the island borders and relies on this offset to
            // find paint there.
            surface.AddComponent<Paintable>().extendsIslandOffset = 2f;
        });
        _game.Scenes.LoadNow("Paint");
        new HeadlessHost(_game).Step();
        _manager = PaintManager.InstanceIn(_game);
        _surface = _game.Registry.FindFirst<Paintable>()!;
    }

    [Fact]
    public void A_splash_has_its_colour_at_the_centre_and_fades_out_between_hardness_and_radius()
    {
        // This centre lies in the middle of the left island: u = 0.1 + 0.25 * 0.6 = 0.25 and v =
        // 0.5. With radius 0.2 and hardness 0.5 the full colour ends at distance 0.1, so the
        // probes at 0.08, 0.15 and 0.22 fall inside, in the fade and outside.
        var centre = new Vector3(-0.25f, 0f, 0f);
        _manager.paint(_surface, centre, radius: 0.2f, hardness: 0.5f, strength: 1f, Blue);

        var mask = Read(_surface.getMask()!);
        var (x, y) = TexelOf(centre);
        AssertColour(Blue, 1f, mask[x, y]);

        // Full colour inside half the radius, fading past it, nothing beyond it; along v one unit spans the texture.
        Assert.Equal(1f, mask[x, y + (int)(0.08f * Size)].A / 255f, 0.02f);
        var fading = mask[x, y + (int)(0.15f * Size)].A / 255f;
        Assert.InRange(fading, 0.05f, 0.95f);
        Assert.Equal(0, mask[x, y + (int)(0.22f * Size)].A);
    }

    [Fact]
    public void A_softer_brush_lays_less_colour_at_the_same_distance()
    {
        var hard = new Vector3(-0.25f, 0f, -0.25f);
        var soft = new Vector3(-0.25f, 0f, 0.25f);
        _manager.paint(_surface, hard, 0.2f, 0.9f, 1f, Blue);
        _manager.paint(_surface, soft, 0.2f, 0.1f, 1f, Blue);

        var mask = Read(_surface.getMask()!);
        // At distance 0.12 the hard brush is still at full colour, which it keeps to 0.18, while
        // the soft one has been fading since 0.02. The centres are 0.5 apart, more than two radii,
        // so neither splash touches the other's probe.
        var step = (int)(0.12f * Size);
        var (hx, hy) = TexelOf(hard);
        var (sx, sy) = TexelOf(soft);
        Assert.True(mask[hx, hy + step].A > mask[sx, sy + step].A + 60,
            $"hard {mask[hx, hy + step].A}, soft {mask[sx, sy + step].A}");
    }

    [Fact]
    public void A_second_colour_lies_over_the_first_and_the_support_copy_matches_the_mask()
    {
        var at = new Vector3(-0.25f, 0f, 0f);
        _manager.paint(_surface, at, 0.2f, 1f, 1f, Blue);
        _manager.paint(_surface, at, 0.1f, 1f, 1f, Colour.Yellow);

        var mask = Read(_surface.getMask()!);
        var support = Read(_surface.getSupport()!);
        var (x, y) = TexelOf(at);
        AssertColour(Colour.Yellow, 1f, mask[x, y]);
        // Distance 0.15 lies outside the yellow radius of 0.1 but inside the blue one of 0.2, so
        // the first colour must survive there.
        AssertColour(Blue, 1f, mask[x, y + (int)(0.15f * Size)]);
        Assert.Equal(mask[x, y], support[x, y]);
        Assert.Equal(mask[x, y + (int)(0.15f * Size)], support[x, y + (int)(0.15f * Size)]);
    }

    [Fact]
    public void A_surface_switched_off_and_on_again_takes_paint_on_its_fresh_textures_in_all_three()
    {
        var first = new Vector3(-0.25f, 0f, -0.25f);
        var second = new Vector3(-0.25f, 0f, 0.25f);
        _manager.paint(_surface, first, 0.1f, 1f, 1f, Blue);
        // Switching off releases the textures and switching on makes new ones, so the mask,
        // support and extend textures are fetched only after this. The first splash must be gone
        // from the new ones; it is 0.5 away from the second, far beyond the 0.1 radius.
        _surface.IsEnabled = false;
        _surface.IsEnabled = true;
        _manager.paint(_surface, second, 0.1f, 1f, 1f, Colour.Yellow);

        var mask = Read(_surface.getMask()!);
        var support = Read(_surface.getSupport()!);
        var extend = Read(_surface.getExtend()!);
        var (x, y) = TexelOf(second);
        AssertColour(Colour.Yellow, 1f, extend[x, y]);
        Assert.Equal(mask[x, y], support[x, y]);
        var (oldX, oldY) = TexelOf(first);
        Assert.Equal(0, extend[oldX, oldY].A);
        Assert.Equal(0, support[oldX, oldY].A);
    }

    [Fact]
    public void Paint_across_the_seam_reaches_past_both_islands_borders_in_the_extended_texture_only()
    {
        // The world seam at x = 0 is where the left island ends and the right one starts.
        _manager.paint(_surface, Vector3.Zero, 0.2f, 1f, 1f, Blue);

        var mask = Read(_surface.getMask()!);
        var extended = Read(_surface.getExtend()!);
        var y = Size / 2;
        // The last texel column inside the left island; rightEdge is the first one inside the
        // right island. Two steps outward from either therefore lands on the second column outside
        // it.
        var leftEdge = (int)(LeftIslandEnd * Size) - 1;
        var rightEdge = (int)(RightIslandStart * Size);
        AssertColour(Blue, 1f, extended[leftEdge, y]);
        AssertColour(Blue, 1f, extended[rightEdge, y]);

        // Just outside each island: empty in the mask, the island's paint in the extended texture.
        Assert.Equal(0, mask[leftEdge + 2, y].A);
        AssertColour(Blue, 1f, extended[leftEdge + 2, y]);
        Assert.Equal(0, mask[rightEdge - 2, y].A);
        AssertColour(Blue, 1f, extended[rightEdge - 2, y]);

        // Between the islands, beyond the margin, nothing.
        Assert.Equal(0, extended[Size / 2, y].A);
    }

    [Fact]
    public void The_islands_pass_marks_the_covered_texels_only()
    {
        var islands = Read(_surface.getUVIslands()!);

        // The probes are the centres of the two islands, then the gap between them, then the empty
        // strip left of the first island.
        Assert.Equal(255, islands[(int)(0.25f * Size), Size / 2].A);
        Assert.Equal(255, islands[(int)(0.75f * Size), Size / 2].A);
        Assert.Equal(0, islands[Size / 2, Size / 2].A);
        Assert.Equal(0, islands[(int)(0.05f * Size), Size / 2].A);
    }

    [Fact]
    public void The_islands_texture_is_made_on_the_gpu_only_when_the_first_splash_needs_it()
    {
        var islands = _surface.getUVIslands()!;
        // Existing only looks the texture up, so it can prove absence. This check has to stand
        // before any call to Read, which would itself bring the texture into being.
        Assert.Null(GpuTextures.Existing(islands));

        _manager.paint(_surface, new Vector3(-0.25f, 0f, 0f), 0.1f, 1f, 1f, Blue);

        Assert.NotNull(GpuTextures.Existing(islands));
        Assert.Equal(255, Read(islands)[(int)(0.25f * Size), Size / 2].A);
    }

    [Fact]
    public void A_target_readied_while_the_level_loads_still_draws_its_held_islands_pass()
    {
        var islands = _surface.getUVIslands()!;
        // The window readies every texture a level may draw once its first frame is shown.
        _backend.Prepare(islands);

        _manager.paint(_surface, new Vector3(-0.25f, 0f, 0f), 0.1f, 1f, 1f, Blue);

        var marked = Read(islands);
        Assert.Equal(255, marked[(int)(0.75f * Size), Size / 2].A);
        Assert.Equal(0, marked[Size / 2, Size / 2].A);
    }

    [Fact]
    public void Prepared_targets_get_their_framebuffers_one_a_call_ahead_of_the_first_splash_islands_marked()
    {
        EngineRenderTexture[] targets = [_surface.getMask()!, _surface.getExtend()!, _surface.getSupport()!, _surface.getUVIslands()!];

        var madeAfterEach = new List<int>();
        // One call more than there are targets shows that a further call makes nothing new, hence
        // the counts 1, 2, 3, 4, 4. The test readies nothing itself: the four targets are already
        // waiting after the constructor.
        for (var call = 0; call < targets.Length + 1; call++)
        {
            _backend.MakeOneAhead();
            madeAfterEach.Add(targets.Count(t => GpuTextures.Existing(t) is not null));
        }

        Assert.Equal([1, 2, 3, 4, 4], madeAfterEach);
        var islands = Read(_surface.getUVIslands()!);
        Assert.Equal(255, islands[(int)(0.25f * Size), Size / 2].A);
        Assert.Equal(0, islands[Size / 2, Size / 2].A);
    }

    [Fact]
    public void A_surface_switched_off_before_its_first_splash_starts_over_with_clean_islands()
    {
        _surface.IsEnabled = false;
        _surface.IsEnabled = true;
        // No splash is painted here, so the marks read below can come only from the islands pass,
        // not from a paint call that triggered it.
        new HeadlessHost(_game).Step();

        var islands = Read(_surface.getUVIslands()!);

        Assert.Equal(255, islands[(int)(0.75f * Size), Size / 2].A);
        Assert.Equal(0, islands[Size / 2, Size / 2].A);
    }

    public void Dispose()
    {
        // Switching the surface off gives its textures back to the GPU.
        _surface.IsEnabled = false;

        // The backend goes before the meshes because it was built on them, and both go after the
        // surface has released its textures.
        _backend.Dispose();
        _meshes.Dispose();
    }

    /// <summary>x ∈ [−0.5, 0.5] and z ∈ [−0.5, 0.5] at height 0; each half of x on its own island, v along z.</summary>
    private static EngineMesh TwoIslandSquare()
    {
        // The halves meet at x = 0 but share no vertices, since the seam needs two texture
        // positions: u 0.4 for the left half and 0.6 for the right.
        var builder = new MeshBuilder();
        AddHalf(builder, -0.5f, 0.1f);
        AddHalf(builder, 0f, RightIslandStart);
        return builder.Build("Two islands");
    }

    /// <summary>
    /// Half a world unit along x covers 0.3 of u, while one whole unit along z covers all of v.
    /// TexelOf repeats this mapping, so the two must change together.
    /// </summary>
    private static void AddHalf(MeshBuilder builder, float left, float u)
    {
        var a = builder.AddVertex(new Vector3(left, 0f, -0.5f), Vector3.UnitY, new Vector2(u, 0f));
        var b = builder.AddVertex(new Vector3(left + 0.5f, 0f, -0.5f), Vector3.UnitY, new Vector2(u + 0.3f, 0f));
        var c = builder.AddVertex(new Vector3(left + 0.5f, 0f, 0.5f), Vector3.UnitY, new Vector2(u + 0.3f, 1f));
        var d = builder.AddVertex(new Vector3(left, 0f, 0.5f), Vector3.UnitY, new Vector2(u, 1f));
        builder.AddQuadAlongNormals(a, b, c, d);
    }

    /// <summary>The texel a point of the left half lies on.</summary>
    private static (int X, int Y) TexelOf(Vector3 world)
    {
        // Points right of the seam are mapped as well: x = 0.25 gives u = 0.6 + 0.15 = 0.75. The
        // seam itself, x = 0, counts as left and gives 0.4. World.Z must stay below 0.5, because v
        // = 1 would give a row just past the end of the array.
        var u = world.X <= 0f ? 0.1f + (world.X + 0.5f) * 0.6f : RightIslandStart + world.X * 0.6f;
        var v = world.Z + 0.5f;
        return ((int)(u * Size), (int)(v * Size));
    }

    /// <summary>
    /// Copies the GPU texture into an image in main memory, which must be unloaded even if reading
    /// fails. Rows are not flipped, so row y belongs to v = y / Size, just as TexelOf computes it.
    /// The texture must be Size texels on each side.
    /// </summary>
    private static Color[,] Read(EngineRenderTexture texture)
    {
        var image = Raylib.LoadImageFromTexture(GpuTextures.Target(texture)!.Value.Texture);
        try
        {
            var texels = new Color[Size, Size];
            for (var y = 0; y < Size; y++)
            {
                for (var x = 0; x < Size; x++)
                {
                    texels[x, y] = Raylib.GetImageColor(image, x, y);
                }
            }

            return texels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Allows three steps of 255 on each channel for rounding in the shader and in the 8-bit
    /// texture. Alpha is given from 0 to 1 and scaled here.
    /// </summary>
    private static void AssertColour(Colour expected, float alpha, Color seen)
    {
        var want = RaylibConvert.ToColor(expected);
        Assert.True(
            Math.Abs(seen.R - want.R) <= 3 && Math.Abs(seen.G - want.G) <= 3 && Math.Abs(seen.B - want.B) <= 3
            && Math.Abs(seen.A - alpha * 255f) <= 3,
            $"expected {want} at alpha {alpha}, saw {seen}");
    }
}
