using System.Numerics;
using Raylib_cs;
using Tavro.Platform.Core;
using Tavro.Platform.Effects;
using Tavro.Platform.Rendering;
using EngineCamera = Tavro.Platform.Rendering.Camera;
using EngineMaterial = Tavro.Platform.Rendering.Material;
using EngineRenderTexture = Tavro.Platform.Rendering.RenderTexture;
using RunningGame = Tavro.Platform.Hosting.Game;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// Draws the 3D part of a frame from the main camera: every material of every visible renderer lit by the
/// scene's light (opaque first), the sky behind them, the blob shadows on the ground, the see-through
/// materials, the particles, then the world-space pictures, depth-tested against the scene.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    // rlgl's face culling modes.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly int DissolveAmountId = EngineMaterial.PropertyToId(DissolveEffect.AmountProperty);
    // Any amount above none takes the dissolving build.
    private const float WarmUpDissolve = 0.5f;

    private static readonly int DissolveEdgeId = EngineMaterial.PropertyToId(DissolveEffect.EdgeColourProperty);
    private static readonly int MaskTextureId = EngineMaterial.PropertyToId(MaskTextureProperty);

    /// <summary>The texture of paint a painted surface shows over its colour.</summary>
    internal const string MaskTextureProperty = "_MaskTexture";

    private readonly Log _log;
    private readonly GpuMeshes _meshes;
    private readonly SurfaceShader _surface;
    private readonly SurfaceShader _paintedSurface;
    private readonly SkyPainter _sky;
    private readonly ParticlePainter _particles;
    private readonly BillboardPainter _billboards = new();
    private readonly ShadowPainter _shadows = new();
    private readonly HashSet<string> _reportedShaders = [];
    private readonly List<KeyValuePair<int, MaterialProperty>> _properties = [];
    private readonly List<SurfaceWarmUp> _warmUps = new(16);
    private readonly Texture2D _white;
    private Raylib_cs.Material _material;
    private bool _reportedNoCamera;

    public SceneDrawer(Log log, GpuMeshes meshes)
    {
        _log = log;
        _meshes = meshes;
        _surface = new SurfaceShader();
        _paintedSurface = new SurfaceShader(ShaderSources.PaintedDefine);
        _sky = new SkyPainter();
        _particles = new ParticlePainter();
        _white = new Texture2D
        {
            Id = Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        _material = Raylib.LoadMaterialDefault();
    }

    public void Draw(RunningGame game, Vector2 screen)
    {
        var camera = EngineCamera.Main(game);
        if (camera is null)
        {
            if (!_reportedNoCamera)
            {
                _reportedNoCamera = true;
                _log.Warning("The scene has no live camera; only its widgets are drawn.");
            }

            Raylib.ClearBackground(Color.Black);
            return;
        }

        _reportedNoCamera = false;
        var settings = RenderSettings.Of(game);
        var view = camera.ViewMatrix;
        var projection = camera.Projection(screen.Y > 0 ? screen.X / screen.Y : 1f);
        var sky = camera.Background != CameraBackground.SolidColour;
        var (top, horizon) = sky ? settings.ResolveSky() : (default, default);
        Raylib.ClearBackground(RaylibConvert.ToColor(sky ? horizon : camera.BackgroundColour));
        ViewMatrices.Begin(view, projection);
        var world = RenderWorld.Of(game);
        SetLighting(world, settings, camera);

        // Front faces wind so that (b - a) x (c - a) points out of them; seen through this left-handed view
        // they turn clockwise on screen, which is what GL calls the front, so culling swaps sides.
        Rlgl.SetCullFace(CullFront);
        var renderers = world.Renderers;
        DrawRenderers(renderers, transparent: false);
        WarmUp(transparent: false);

        // The sky goes behind the solid surfaces, on the pixels they left uncovered: most of it is hidden.
        if (sky)
        {
            _sky.Draw(view, projection, top, horizon);
        }

        _shadows.Draw(world.Shadows, settings, camera.Transform.Position);
        Rlgl.DisableDepthMask();
        DrawRenderers(renderers, transparent: true);
        WarmUp(transparent: true);
        _warmUps.Clear();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);

        _particles.Draw(game.Particles.Systems, camera.Transform);
        _billboards.Draw(world.Billboards, camera, settings, game.Input.ScreenSize);
        ViewMatrices.End();
    }

    /// <summary>
    /// Readies what drawing a material takes: its pixel textures on the GPU and the surface builds it will use,
    /// the dissolving ones too when its piece can dissolve. Painted surfaces take both kinds: the plain one
    /// until paint lands on them.
    /// </summary>
    /// <param name="gpu">A piece drawn with the material: the first time a build is made, it is drawn once with it,
    /// out of sight, so the GL driver sets that drawing up before the build shows in play.</param>
    public void Prepare(EngineMaterial material, bool dissolves, Raylib_cs.Mesh? gpu)
    {
        var textured = material.MainTexture is PixelTexture main
            ? GpuTextures.Resolve(main) is not null
            : material.MainTexture is EngineRenderTexture { IsCreated: true };
        _properties.Clear();
        material.GetProperties(_properties);
        for (var i = 0; i < _properties.Count; i++)
        {
            if (_properties[i].Value.Texture is PixelTexture pixels)
            {
                GpuTextures.Resolve(pixels);
            }
        }

        PrepareSurface(material, textured, dissolving: false, gpu);
        if (dissolves)
        {
            PrepareSurface(material, textured, dissolving: true, gpu);
        }

        // Painted builds are drawn first with the paint's own texture, so they are only compiled here.
        if (material.ShaderName == ShaderNames.LitPainted)
        {
            _paintedSurface.Prepare(textured, dissolving: false);
            if (dissolves)
            {
                _paintedSurface.Prepare(textured, dissolving: true);
            }
        }
    }

    /// <summary>Compiles a build of the plain surface; one made just now is drawn once, out of sight, in the next frame.</summary>
    private void PrepareSurface(EngineMaterial material, bool textured, bool dissolving, Raylib_cs.Mesh? gpu)
    {
        if (_surface.Prepare(textured, dissolving) && gpu is { } piece)
        {
            _warmUps.Add(new SurfaceWarmUp(material, piece, dissolving));
        }
    }

    public void Dispose()
    {
        // Unloading the material would also free the shader and textures it last pointed at; it owns only its map list.
        Raylib.MemFree(_material.Maps);
        _surface.Dispose();
        _paintedSurface.Dispose();
        _sky.Dispose();
        _particles.Dispose();
        _shadows.Dispose();
    }

    private void SetLighting(RenderWorld world, RenderSettings settings, EngineCamera camera)
    {
        var light = world.MainLight;
        var direction = light is null ? -Vector3.UnitY : Vector3.Normalize(light.Direction);
        var colour = light is null ? Vector3.Zero : RaylibConvert.ToVector3(light.Colour) * light.Intensity;
        var fog = settings.FogEnabled ? new Vector4(RaylibConvert.ToVector3(settings.ResolveFog()), 1f) : Vector4.Zero;
        var fogRange = new Vector2(settings.FogStart, settings.FogEnd);
        var ambient = RaylibConvert.ToVector3(settings.AmbientColour);
        _surface.SetLighting(direction, colour, ambient);
        _surface.SetView(camera.Transform.Position, fog, fogRange);
        _paintedSurface.SetLighting(direction, colour, ambient);
        _paintedSurface.SetView(camera.Transform.Position, fog, fogRange);
    }

    private void DrawRenderers(IReadOnlyList<MeshRenderer> renderers, bool transparent)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.Visible || renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var materials = renderer.Materials;
            var placedAt = default(Matrix4x4?);
            for (var m = 0; m < materials.Count; m++)
            {
                var material = materials[m];
                if (IsTransparent(material) != transparent || !_meshes.TryGet(mesh, renderer.SubmeshOf(m), out var gpu))
                {
                    continue;
                }

                placedAt ??= RaylibConvert.ToRaylib(renderer.Transform.LocalToWorld);
                DrawPart(material, gpu, placedAt.Value);
            }
        }
    }

    /// <summary>
    /// Draws, in the pass they belong to, the builds made since the last frame, each once with its piece squeezed
    /// to a point: nothing shows, but software GL generates the build's drawing code now, not in the frame where
    /// the build first shows (a first defeat's dissolve would otherwise take several milliseconds of it).
    /// </summary>
    private void WarmUp(bool transparent)
    {
        for (var i = 0; i < _warmUps.Count; i++)
        {
            var warmUp = _warmUps[i];
            if (IsTransparent(warmUp.Material) == transparent)
            {
                DrawPart(warmUp.Material, warmUp.Gpu, default, warmUp.Dissolving ? WarmUpDissolve : 0f);
            }
        }
    }

    private void DrawPart(EngineMaterial material, Raylib_cs.Mesh gpu, Matrix4x4 placedAt) =>
        DrawPart(material, gpu, placedAt, material.GetFloat(DissolveAmountId));

    private void DrawPart(EngineMaterial material, Raylib_cs.Mesh gpu, Matrix4x4 placedAt, float dissolve)
    {
        var scale = material.MainTextureScale;
        var offset = material.MainTextureOffset;
        var paint = PaintOf(material);
        var surface = paint is null ? _surface : _paintedSurface;
        var texture = material.MainTexture is { } main ? GpuTextures.Resolve(main) : null;
        _material.Shader = surface.SetSurface(LightAmount(material), texture is not null,
            new Vector4(scale.X, scale.Y, offset.X, offset.Y),
            dissolve, RaylibConvert.ToVector3(material.GetColour(DissolveEdgeId)));
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = paint ?? _white;
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = RaylibConvert.ToColor(material.Colour);
        map->Texture = texture ?? _white;
        Raylib.DrawMesh(gpu, _material, placedAt);
    }

    /// <summary>The paint a painted surface shows; none for other surfaces and while no paint is on the GPU.</summary>
    internal static Texture2D? PaintOf(EngineMaterial material) =>
        material.ShaderName == ShaderNames.LitPainted && material.GetTexture(MaskTextureId) is EngineRenderTexture mask
            ? GpuTextures.Existing(mask)
            : null;

    private static bool IsTransparent(EngineMaterial material) =>
        material.RenderQueue >= RenderQueues.Transparent || material.Colour.a < 0.999f;

    private float LightAmount(EngineMaterial material)
    {
        switch (material.ShaderName)
        {
            case ShaderNames.Lit:
            case ShaderNames.LitPainted:
                return 1f;
            case ShaderNames.Unlit:
                return 0f;
            default:
                if (_reportedShaders.Add(material.ShaderName))
                {
                    _log.Warning($"Shader \"{material.ShaderName}\" of {material.Name} is not known here; it is drawn lit.");
                }

                return 1f;
        }
    }

    /// <summary>A surface build made since the last frame, with a piece and material that will draw with it.</summary>
    private readonly record struct SurfaceWarmUp(EngineMaterial Material, Raylib_cs.Mesh Gpu, bool Dissolving);
}
