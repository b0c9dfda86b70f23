/*
 * Redraws the game's last frame in a fixed order: sky, opaque meshes, transparent meshes, blob
 * shadows and particles under the camera's matrices, then billboards and widgets in screen pixels.
 * Draw reads the content from the running game and keeps none of it. It sets light, eye and fog
 * once per frame on the three mesh programs, and DrawMesh then picks one of them per material. The
 * constructor loads shaders and textures, so the raylib window must be open before it runs.
 */
using System.Numerics;
using Raylib_cs;
using Tavro.Desktop.Drawing;
using Tavro.Platform.Core;
using Tavro.Platform.Effects;
using Tavro.Platform.Rendering;
using Tavro.Platform.Ui;
using EngineCamera = Tavro.Platform.Rendering.Camera;
using EngineMaterial = Tavro.Platform.Rendering.Material;
using Image = Tavro.Platform.Ui.Image;
using RunningGame = Tavro.Platform.Hosting.Game;
using Shader = Raylib_cs.Shader;

namespace Tavro.Bench;

/// <summary>
/// The bare reference: what a plain raylib program would call to draw the frame the game just drew, the
/// same meshes (painted ones with their paint), blob shadows, particles, pictures and texts in the same
/// counts, with none of the engine around it. It reads the frame's content from the game's state right
/// after the game drew it. Painted meshes show the reference's own paint, drawn by <see cref="BarePaint"/>
/// from the splats the game drew in that frame.
/// </summary>
internal sealed unsafe class BareScene : IDisposable
{
    /// <summary>
    /// A face turned towards the light gets 0.45 + 0.7 = 1.15 times its colour, one turned sideways
    /// or away gets 0.45. Fog grows linearly between the two distances in fogRange, and a fog
    /// colour with alpha 0 switches it off. The PAINTED branch lays the paint over the base by the
    /// paint's alpha.
    /// </summary>
    private const string LitFragment =
        """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec2 fragMaskCoord;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 cameraPosition;
        uniform vec4 fogColour;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            #ifdef PAINTED
            vec4 paint = texture(texture1, fragMaskCoord);
            base.rgb = mix(base.rgb, paint.rgb, paint.a);
            #endif
            vec3 n = normalize(fragNormal);
            vec3 light = vec3(0.45) + vec3(0.7) * max(dot(n, -lightDirection), 0.0);
            float fog = fogColour.a * clamp((distance(cameraPosition, fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(base.rgb * light, fogColour.rgb, fog), base.a);
        }
        """;

    private static readonly int DissolveAmountId = EngineMaterial.PropertyToId(DissolveEffect.AmountProperty);
    private static readonly int MaskTextureId = EngineMaterial.PropertyToId(SceneDrawer.MaskTextureProperty);

    private readonly GpuMeshes _meshes;
    private readonly Shader _lit;
    private readonly Shader _painted;
    private readonly Shader _dissolving;
    private readonly Shader[] _programs;
    private readonly int[][] _locations;
    private readonly int _dissolveAmount;
    /// <summary>
    /// One soft white disc serves both shadows and particles; the vertex colour tints it.
    /// </summary>
    private readonly Texture2D _dot;
    // Untextured surfaces sample raylib's own white texture, as the game's do.
    private readonly Texture2D _white = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 };
    private readonly TextPainter _text;
    private Raylib_cs.Material _material;

    public BareScene(Log log, Font font)
    {
        _meshes = new GpuMeshes(log);
        Paint = new BarePaint(_meshes);
        _lit = Raylib.LoadShaderFromMemory(ShaderSources.SurfaceVertex, LitFragment);
        // The same source with a define added, so painted and plain surfaces differ by the paint
        // lookup alone.
        _painted = Raylib.LoadShaderFromMemory(ShaderSources.SurfaceVertex, ShaderSources.WithDefine(LitFragment, ShaderSources.PaintedDefine));
        // Dissolving surfaces use the game's own surface fragment shader, not LitFragment.
        _dissolving = Raylib.LoadShaderFromMemory(
            ShaderSources.WithDefine(ShaderSources.SurfaceVertex, ShaderSources.DissolveDefine),
            ShaderSources.WithDefine(ShaderSources.SurfaceFragment, ShaderSources.DissolveDefine));
        _programs = [_lit, _painted, _dissolving];
        // Draw addresses these by position: 0 light, 1 eye, 2 fog colour, 3 fog range. Keep the
        // two in step. A name that a program lacks gives -1, which OpenGL ignores when the value
        // is set.
        _locations = Array.ConvertAll(_programs, p => new[]
        {
            Raylib.GetShaderLocation(p, "lightDirection"), Raylib.GetShaderLocation(p, "cameraPosition"),
            Raylib.GetShaderLocation(p, "fogColour"), Raylib.GetShaderLocation(p, "fogRange"),
        });
        _dissolveAmount = Raylib.GetShaderLocation(_dissolving, "dissolveAmount");
        var image = Raylib.GenImageGradientRadial(32, 32, 0.45f, Color.White, new Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        // The pixels are on the GPU by now, so the copy in main memory can go.
        Raylib.UnloadImage(image);
        _text = new TextPainter(font);
        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>
    /// Draw below only looks textures up in it through Own. The caller has to run its Prepare and
    /// Draw first, or the meshes fall back to the game's paint.
    /// </summary>
    public BarePaint Paint { get; }

    /// <summary>Draws, between BeginDrawing and EndDrawing, what the game's last frame showed.</summary>
    public void Draw(RunningGame game, Vector2 screen)
    {
        var camera = EngineCamera.Main(game);
        // Without a camera the frame is plain black, and widgets are left out too.
        if (camera is null)
        {
            Raylib.ClearBackground(Color.Black);
            return;
        }

        var settings = RenderSettings.Of(game);
        var (top, horizon) = settings.ResolveSky();
        Raylib.ClearBackground(RaylibConvert.ToColor(horizon));
        // The gradient covers the upper half, 540 of 1080 pixels, and ends in the horizon colour
        // that the clear has left below it, so the two halves meet without an edge.
        Raylib.DrawRectangleGradientV(0, 0, (int)screen.X, (int)(screen.Y / 2), RaylibConvert.ToColor(top), RaylibConvert.ToColor(horizon));
        var view = camera.ViewMatrix;
        var projection = camera.Projection(screen.X / screen.Y);
        ViewMatrices.Begin(view, projection);
        var fog = settings.FogEnabled ? new Vector4(RaylibConvert.ToVector3(settings.FogColour), 1f) : Vector4.Zero;
        // The shader divides by end minus start, so the end is kept above the start: a start of 10
        // with an end of 5 becomes 10 to 10.001.
        var fogRange = new Vector2(settings.FogStart, MathF.Max(settings.FogEnd, settings.FogStart + 0.001f));
        var eye = camera.Transform.Position;
        var light = -Vector3.UnitY;
        // Uniforms belong to a program, so each one needs its own copy of the frame's values.
        for (var p = 0; p < _programs.Length; p++)
        {
            var at = _locations[p];
            Raylib.SetShaderValue(_programs[p], at[0], light, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_programs[p], at[1], eye, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_programs[p], at[2], fog, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(_programs[p], at[3], fogRange, ShaderUniformDataType.Vec2);
        }

        // The cull face is global state; it is changed for both mesh passes and set to 1 again
        // before the shadows.
        Rlgl.SetCullFace(0);
        var renderers = RenderWorld.Of(game).Renderers;
        DrawMeshes(renderers, transparent: false);
        // Transparent surfaces come after the opaque ones and write no depth, so they are hidden
        // by what stands in front but do not hide one another.
        Rlgl.DisableDepthMask();
        DrawMeshes(renderers, transparent: true);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        DrawShadows(RenderWorld.Of(game).Shadows);
        DrawParticles(game, camera.Transform);
        ViewMatrices.End();
        // From here on positions are screen pixels, which is why the camera's matrices are ended
        // first.
        DrawBillboards(RenderWorld.Of(game).Billboards, camera, screen);
        DrawWidgets(game);
    }

    public void Dispose()
    {
        // The meshes were created here and lent to Paint, so they are released here. _white is not
        // unloaded, because it is raylib's own default texture.
        Paint.Dispose();
        _meshes.Dispose();
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_painted);
        Raylib.UnloadShader(_dissolving);
        Raylib.UnloadTexture(_dot);
        // The shaders are already unloaded above, so only the material's map array is left to
        // free.
        Raylib.MemFree(_material.Maps);
    }

    private void DrawMeshes(IReadOnlyList<MeshRenderer> renderers, bool transparent)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.Visible || renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var materials = renderer.Materials;
            for (var m = 0; m < materials.Count; m++)
            {
                var material = materials[m];
                // Each material falls into exactly one of the two passes. A colour with alpha 0.5
                // goes to the transparent pass even when its queue is an opaque one. A submesh
                // that the GPU store cannot supply is skipped.
                if ((material.RenderQueue >= RenderQueues.Transparent || material.Colour.a < 0.999f) == transparent
                    && _meshes.TryGet(mesh, renderer.SubmeshOf(m), out var gpu))
                {
                    DrawMesh(renderer, material, gpu);
                }
            }
        }
    }

    private void DrawMesh(MeshRenderer renderer, EngineMaterial material, Raylib_cs.Mesh gpu)
    {
        var dissolve = material.GetFloat(DissolveAmountId);
        // The reference's own paint is preferred; a mask it has not painted falls back to the
        // texture SceneDrawer.PaintOf gives.
        var paint = material.ShaderName == ShaderNames.LitPainted && material.GetTexture(MaskTextureId) is { } mask
            ? Paint.Own(mask) ?? SceneDrawer.PaintOf(material)
            : null;
        // Dissolving wins over paint, so a painted mesh that dissolves is drawn with the
        // dissolving program.
        _material.Shader = dissolve > 0f ? _dissolving : paint is null ? _lit : _painted;
        if (paint is { } painted)
        {
            // raylib binds the metalness map to the sampler texture1, which is where LitFragment
            // reads the paint.
            _material.Maps[(int)MaterialMapIndex.Metalness].Texture = painted;
        }

        if (dissolve > 0f)
        {
            Raylib.SetShaderValue(_dissolving, _dissolveAmount, dissolve, ShaderUniformDataType.Float);
        }

        // Written through a pointer, because the maps are an unmanaged array shared by each draw.
        // Colour and texture are both set every time, so nothing carries over from the previous
        // mesh.
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = RaylibConvert.ToColor(material.Colour);
        map->Texture = material.MainTexture is { } texture && GpuTextures.Resolve(texture) is { } t ? t : _white;
        Raylib.DrawMesh(gpu, _material, RaylibConvert.ToRaylib(renderer.Transform.LocalToWorld));
    }

    /// <summary>The blob shadows: one soft dark quad each on the ground, in one batch.</summary>
    private void DrawShadows(IReadOnlyList<BlobShadow> shadows)
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < shadows.Count; i++)
        {
            if (!shadows[i].TryGetDisc(out var disc))
            {
                continue;
            }

            var c = disc.Centre;
            var r = disc.Radius;
            // Flushes a full batch before the quad starts, so that its four corners are not split
            // between two batches.
            Rlgl.CheckRenderBatchLimit(4);
            // Darkness becomes the alpha: 0.5 gives 127, and 1.5 is clamped to 255.
            Rlgl.Color4ub(16, 18, 34, (byte)Math.Clamp(disc.Darkness * 255f, 0f, 255f));
            // The quad lies flat at the disc's height and reaches one radius each way along X and
            // Z.
            Corner(new Vector3(c.X - r, c.Y, c.Z - r), 0f, 0f);
            Corner(new Vector3(c.X - r, c.Y, c.Z + r), 0f, 1f);
            Corner(new Vector3(c.X + r, c.Y, c.Z + r), 1f, 1f);
            Corner(new Vector3(c.X + r, c.Y, c.Z - r), 1f, 0f);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawParticles(RunningGame game, Tavro.Platform.Core.Transform camera)
    {
        // The camera's own axes span each quad, so particles face the viewer whichever way the
        // camera turns.
        var right = camera.Right;
        var up = camera.Up;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        var systems = game.Particles.Systems;
        for (var s = 0; s < systems.Count; s++)
        {
            var particles = systems[s].Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                // Half the size to each side of the centre: a particle of size 0.2 reaches 0.1
                // each way.
                var r = right * (p.Size * 0.5f);
                var u = up * (p.Size * 0.5f);
                var c = RaylibConvert.ToColor(p.Colour);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Corner(p.Position - r - u, 0f, 1f);
                Corner(p.Position + r - u, 1f, 1f);
                Corner(p.Position + r + u, 1f, 0f);
                Corner(p.Position - r + u, 0f, 0f);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(Vector3 at, float u, float v)
    {
        // The texture coordinate must come first, because a vertex takes the coordinate and colour
        // current when it is issued.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    private static void DrawBillboards(IReadOnlyList<SpriteBillboard> billboards, EngineCamera camera, Vector2 screen)
    {
        // Pixels covered by one unit at depth 1. The field of view is in degrees, and pi / 360
        // turns it into half the angle in radians. With 1080 pixels and 60 degrees this is 540 /
        // tan(30°), about 935, so one unit at depth 10 covers about 94 pixels.
        var pixelsPerUnitAtOne = screen.Y * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < billboards.Count; i++)
        {
            var billboard = billboards[i];
            var at = camera.WorldToScreenPoint(billboard.Transform.Position);
            // Z is the depth that the size is divided by; a point behind the camera would give a
            // negative size, so anything up to the near clip is skipped.
            if (billboard.Sprite is { } sprite && at.Z > camera.NearClip)
            {
                var size = billboard.Size * (pixelsPerUnitAtOne / at.Z);
                SpritePainter.Draw(sprite, billboard.Tint, new UiRect(at.X - size.X * 0.5f, at.Y - size.Y * 0.5f, size.X, size.Y));
            }
        }

        // The queued quads must be drawn while culling is still off, not after the next line has
        // turned it on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Canvases, widgets and components are drawn in list order, so a later one covers an earlier
    /// one. Components other than live images and texts are passed over.
    /// </summary>
    private void DrawWidgets(RunningGame game)
    {
        Rlgl.DisableBackfaceCulling();
        var canvases = game.Ui.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var widgets = canvases[c].Widgets;
            for (var w = 0; w < widgets.Count; w++)
            {
                var components = widgets[w].Object.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    switch (components[i])
                    {
                        case Image { IsLive: true } image:
                            SpritePainter.Draw(image, widgets[w].ScreenRect);
                            break;
                        case Text { IsLive: true } label:
                            // Text also needs the canvas's scale factor, while an image takes its
                            // size from the rectangle alone.
                            _text.Draw(label, widgets[w].ScreenRect, canvases[c].ScaleFactor);
                            break;
                    }
                }
            }
        }

        // Draws what is still queued before culling comes back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
