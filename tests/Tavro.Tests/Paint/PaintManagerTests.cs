/*
 * Tests the painting core at the level of render commands: Paintable owns four textures per
 * surface, and PaintManager fills one command buffer per splash to update them. FloorScene
 * supplies the common scene, and the recording backend keeps the commands and the material state
 * at each draw, so the tests inspect what was asked of the renderer and not pixels. A splash draws
 * into the mask, copies the mask to the support texture for the next splash to read, then writes a
 * seam-extended copy that the surface shows. Later tests cover switching a surface off and on, and
 * which manager survives a scene change.
 */
using System.Numerics;
using Tavro.Paint;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Physics;
using Tavro.Platform.Rendering;

namespace Tavro.Tests.Paint;

public class PaintManagerTests
{
    /// <summary>
    /// Unlike the default red and the blue used beside it, so a splash that lost its colour cannot
    /// pass.
    /// </summary>
    private static readonly Colour Green = new(0.2f, 0.8f, 0.3f);

    /// <summary>A scene with a paint manager and a 10 × 10 floor that takes paint; one frame run so the floor is ready.</summary>
    internal static (Game Game, HeadlessHost Host, Paintable Floor) FloorScene()
    {
        var game = new Game(new GameSettings { Seed = 5 });
        game.Scenes.Add("Paint", g =>
        {
            var manager = g.CreateObject("PaintManager").AddComponent<PaintManager>();
            manager.texturePaint = Shader.Find(ShaderNames.TexturePaint);
            manager.extendIslands = Shader.Find(ShaderNames.ExtendIslands);
            var floor = g.CreateObject("Floor");
            floor.AddComponent<MeshRenderer>().Show(PrimitiveShape.Plane, new Material(ShaderNames.LitPainted));
            // The collider's top face is at y = 0.05 while the drawn plane lies at 0. Rays and
            // contacts therefore report points slightly above the painted mesh.
            floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 0.1f, 10f);
            floor.AddComponent<Paintable>();
        });
        // Only registered here. The test about a second manager loads it later; it has a manager
        // of its own but no floor.
        game.Scenes.Add("Later", g =>
        {
            var manager = g.CreateObject("PaintManager").AddComponent<PaintManager>();
            manager.texturePaint = Shader.Find(ShaderNames.TexturePaint);
            manager.extendIslands = Shader.Find(ShaderNames.ExtendIslands);
        });
        game.Scenes.LoadNow("Paint");
        var host = new HeadlessHost(game);
        host.Step();
        return (game, host, game.Registry.FindFirst<Paintable>()!);
    }

    [Fact]
    public void A_paintable_starts_with_four_clean_textures_and_marks_its_uv_islands()
    {
        var (game, _, floor) = FloorScene();
        var recorder = PaintRecord.Recorder(game);

        foreach (var texture in new[] { floor.getMask(), floor.getExtend(), floor.getUVIslands(), floor.getSupport() })
        {
            Assert.True(texture is { Width: 1024, Height: 1024, HasDepth: false, IsCreated: true, Filter: TextureFilter.Bilinear });
        }

        // The surface's material shows the extended texture, not the raw mask, so paint also
        // covers the texels just outside the UV seams.
        Assert.Same(floor.getExtend(), floor.getRenderer()!.MainMaterial!.GetTexture("_MaskTexture"));
        // Without a material of its own, setting the mask texture would show this floor's paint on
        // other renderers sharing the material.
        Assert.True(floor.getRenderer()!.HasOwnMaterial);
        // Before any splash, exactly two commands have run: select the islands texture and draw
        // the mesh into it. The extension pass later needs that map to know which texels belong to
        // the mesh.
        Assert.Equal([RenderCommandKind.SetRenderTarget, RenderCommandKind.DrawRenderer], recorder.Executed.Select(c => c.Kind));
        Assert.Same(floor.getUVIslands(), recorder.Executed[0].Target);
        Assert.Same(floor.getRenderer(), recorder.Executed[1].Renderer);
        // The paint shader serves both jobs, and this flag picks between them: 1 marks islands, 0
        // paints. PaintRecord relies on it to leave this draw out of its splashes.
        Assert.Equal(1f, recorder.MaterialStateAt(1)!.GetFloat("_PrepareUV"));
        Assert.Equal(ShaderNames.TexturePaint, recorder.MaterialStateAt(1)!.ShaderName);
        Assert.Equal(1, recorder.ExecutionCount);
    }

    [Fact]
    public void A_splash_runs_the_paint_copy_and_extension_passes_in_order_in_one_buffer()
    {
        var (game, _, floor) = FloorScene();
        var manager = PaintManager.InstanceIn(game);
        var recorder = PaintRecord.Recorder(game);
        // Removes the island-marking commands from setup, so the execution count below belongs to
        // this splash alone.
        recorder.Clear();

        manager.paint(floor, new Vector3(1f, 0f, 2f), 0.5f, 0.3f, 0.8f, Green);

        Assert.Equal(1, recorder.ExecutionCount);
        Assert.Equal("CommmandBuffer - PaintManager", manager.Command!.Name);
        // The buffer is reused, so it has to be empty after running; leftover commands would run
        // again with the next splash.
        Assert.Empty(manager.Command.Commands);
        var splash = Assert.Single(PaintRecord.All(game));
        var p = splash.Passes;
        Assert.Equal(
            [RenderCommandKind.SetScissor, RenderCommandKind.SetRenderTarget, RenderCommandKind.DrawRenderer,
                RenderCommandKind.SetRenderTarget, RenderCommandKind.CopyTexture, RenderCommandKind.SetRenderTarget, RenderCommandKind.CopyTexture],
            p.Select(c => c.Kind));
        Assert.Same(floor.getMask(), p[1].Target);
        Assert.Same(floor.getRenderer(), p[2].Renderer);
        Assert.Same(manager.PaintMaterial, p[2].Material);
        Assert.Equal(0, p[2].SubMeshIndex);
        Assert.Equal(-1, p[2].ShaderPass);
        Assert.Same(floor.getSupport(), p[3].Target);
        // A null material makes this a plain copy, bringing the support texture up to date with
        // the mask just painted.
        Assert.Equal((floor.getMask(), floor.getSupport(), (Material?)null), (p[4].Source, p[4].Target, p[4].Material));
        Assert.Same(floor.getExtend(), p[5].Target);
        // The same source is copied through the extension material, whose result is what the
        // surface displays.
        Assert.Equal((floor.getMask(), floor.getExtend(), manager.ExtendMaterial), (p[6].Source, p[6].Target, p[6].Material));

        var paint = splash.PaintState;
        Assert.Equal(new Vector4(1f, 0f, 2f, 0f), paint.GetVector("_PainterPosition"));
        Assert.Equal((0.5f, 0.3f, 0.8f), (paint.GetFloat("_Radius"), paint.GetFloat("_Hardness"), paint.GetFloat("_Strength")));
        Assert.Equal(Green, splash.Colour);
        // The paint pass reads earlier paint from the support texture while it writes the mask, so
        // it does not sample the texture it is drawing into.
        Assert.Same(floor.getSupport(), paint.GetTexture("_MainTex"));
        Assert.False(paint.HasProperty("_BlendOp"));
        Assert.Equal(1f, splash.ExtendState.GetFloat("_OffsetUV"));
        Assert.Same(floor.getUVIslands(), splash.ExtendState.GetTexture("_UVIslands"));
    }

    [Fact]
    public void A_splash_redraws_only_the_texels_within_its_radius_and_the_seam_margin()
    {
        var (game, _, floor) = FloorScene();
        var at = new Vector3(1f, 0f, 2f);

        PaintManager.InstanceIn(game).paint(floor, at, 0.5f, 1f, 1f, Green);

        var splash = Assert.Single(PaintRecord.All(game));
        var centre = PaintRecord.UvAt(floor.getRenderer()!, at) * Paintable.TEXTURE_SIZE;
        var region = splash.Region;

        // Half a unit on a 10-unit floor is 51.2 texels; the margin adds the extension's reach and one texel.
        Assert.Equal(centre.X, region.X + region.Width / 2f, 1.5f);
        Assert.Equal(centre.Y, region.Y + region.Height / 2f, 1.5f);
        // Twice 51.2 is 102.4 texels across; the upper bound of 110 leaves a margin of almost 4
        // texels on each side.
        Assert.InRange(region.Width, 102, 110);
        Assert.InRange(region.Height, 102, 110);
    }

    [Fact]
    public void A_splash_that_reaches_no_surface_redraws_nothing()
    {
        var (game, _, floor) = FloorScene();

        // A radius of 0.5 around y = 5 reaches down to 4.5 only, and the floor is at 0.
        PaintManager.InstanceIn(game).paint(floor, new Vector3(0f, 5f, 0f), 0.5f, 1f, 1f, Green);

        // The splash is still recorded with its passes; the empty scissor region is what keeps it
        // from redrawing texels.
        Assert.True(Assert.Single(PaintRecord.All(game)).Region.IsEmpty);
    }

    [Fact]
    public void A_splash_without_a_colour_is_red()
    {
        var (game, _, floor) = FloorScene();

        PaintManager.InstanceIn(game).paint(floor, Vector3.Zero, 1f, 1f, 1f, null);

        Assert.Equal(new Colour(1f, 0f, 0f, 1f), Assert.Single(PaintRecord.All(game)).Colour);
    }

    [Fact]
    public void Two_splashes_at_one_point_run_in_order_each_reading_what_the_last_left()
    {
        var (game, _, floor) = FloorScene();
        var manager = PaintManager.InstanceIn(game);

        // Both splashes cover the same texels, so their order decides the result. The second reads
        // the support texture, which the first one's copy pass has already refreshed.
        manager.paint(floor, Vector3.Zero, 1f, 1f, 1f, Green);
        manager.paint(floor, Vector3.Zero, 1f, 1f, 1f, Colour.Blue);

        var splashes = PaintRecord.All(game);
        Assert.Equal([Green, Colour.Blue], splashes.Select(s => s.Colour));
        Assert.All(splashes, s => Assert.Same(floor.getSupport(), s.PaintState.GetTexture("_MainTex")));
        Assert.True(splashes[0].FirstCommand < splashes[1].FirstCommand);
    }

    [Fact]
    public void A_paintable_switched_off_gives_back_its_textures_and_starts_clean_when_switched_on()
    {
        var (game, _, floor) = FloorScene();
        var recorder = PaintRecord.Recorder(game);
        var mask = floor.getMask()!;
        // Taken before switching off, to tell a texture that was released and created again from
        // one that was never released.
        var generation = mask.Generation;

        floor.IsEnabled = false;

        Assert.All(new[] { floor.getMask(), floor.getUVIslands(), floor.getExtend(), floor.getSupport() }, t => Assert.False(t!.IsCreated));

        // Cleared so that command 1 below is the draw made by switching on again.
        recorder.Clear();
        floor.IsEnabled = true;

        Assert.True(mask.IsCreated);
        // Exactly one more creation of the same texture object, so references held by materials
        // stay valid.
        Assert.Equal(generation + 1, mask.Generation);
        // The islands were lost with their texture, so they must be marked again before the
        // surface can take paint properly.
        Assert.Equal(1f, recorder.MaterialStateAt(1)!.GetFloat("_PrepareUV"));
    }

    [Fact]
    public void A_later_scenes_paint_manager_gives_way_to_the_first_which_keeps_painting()
    {
        var (game, host, _) = FloorScene();
        var first = PaintManager.InstanceIn(game);

        // The first manager has to outlive its own scene, while the one the new scene creates must
        // be gone after a step.
        game.Scenes.LoadNow("Later");
        host.Step();

        Assert.Same(first, PaintManager.InstanceIn(game));
        var managers = new List<PaintManager>();
        game.Registry.FindAll(managers);
        Assert.Same(first, Assert.Single(managers));
        Assert.False(first.Object.IsDestroyed);
    }

    [Fact]
    public void A_manager_made_on_demand_has_no_shaders_and_paints_nothing()
    {
        var game = new Game(new GameSettings { Seed = 5 });
        // The scene has a paintable but no manager, so one is created when the surface asks for
        // it, and nobody has assigned its shaders.
        game.Scenes.Add("Bare", g =>
        {
            var floor = g.CreateObject("Floor");
            floor.AddComponent<MeshRenderer>().Show(PrimitiveShape.Plane, new Material(ShaderNames.LitPainted));
            floor.AddComponent<Paintable>();
        });
        game.Scenes.LoadNow("Bare");
        var log = new MemoryLogSink();
        game.Log.AddSink(log);

        new HeadlessHost(game).Step();

        Assert.Equal(0, PaintRecord.Recorder(game).ExecutionCount);
        // The sink was added after loading, so the warning has to come from the first frame, and
        // only once.
        Assert.Equal(1, log.Count("PaintManager has no paint shaders; surfaces take no paint."));
    }
}
