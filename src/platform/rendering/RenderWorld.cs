using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Platform.Rendering;

/// <summary>
/// What a host draws for one running game: the live renderers, billboards, blob shadows, cameras and lights (each
/// registers itself while it runs), the scene's render settings and the backend that runs command buffers.
/// It lives in the game's shared state: <c>RenderWorld.Of(game)</c>.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Light> _lights = [];
    private readonly List<SpriteBillboard> _billboards = [];
    private readonly List<BlobShadow> _shadows = [];
    private Scene? _settingsScene;
    private RenderSettings _settings = new();

    public static RenderWorld Of(Game game) => game.Shared.Get<RenderWorld>();

    /// <summary>Live renderers in no particular order (a leaving renderer's place is taken by the last one).</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Live cameras in the order they started running.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Live lights in the order they started running.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Live world-space pictures in the order they started running.</summary>
    public IReadOnlyList<SpriteBillboard> Billboards => _billboards;

    /// <summary>Live blob shadows in the order they started running.</summary>
    public IReadOnlyList<BlobShadow> Shadows => _shadows;

    /// <summary>Runs command buffers; headless runs keep the recording backend, a window host puts in its own.</summary>
    public IRenderBackend Backend { get; set; } = new RecordingRenderBackend();

    /// <summary>The render settings of a scene: each scene starts from the defaults and sets its own.</summary>
    public RenderSettings SettingsFor(Scene scene)
    {
        if (!ReferenceEquals(scene, _settingsScene))
        {
            _settingsScene = scene;
            _settings = new RenderSettings();
        }

        return _settings;
    }

    /// <summary>The first live light, the one the lit shader uses; none when the scene has no light.</summary>
    public Light? MainLight => _lights.Count > 0 ? _lights[0] : null;

    internal void Add(MeshRenderer renderer)
    {
        renderer.WorldIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(MeshRenderer renderer)
    {
        var index = renderer.WorldIndex;
        if (index < 0 || index >= _renderers.Count || _renderers[index] != renderer)
        {
            return;
        }

        // Swap with the last so a leaving renderer costs the same in a scene of any size.
        var last = _renderers[^1];
        _renderers[index] = last;
        last.WorldIndex = index;
        _renderers.RemoveAt(_renderers.Count - 1);
        renderer.WorldIndex = -1;
    }

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.RemoveSame(camera);

    internal void Add(Light light) => _lights.Add(light);

    internal void Remove(Light light) => _lights.RemoveSame(light);

    internal void Add(SpriteBillboard billboard) => _billboards.Add(billboard);

    internal void Remove(SpriteBillboard billboard) => _billboards.RemoveSame(billboard);

    internal void Add(BlobShadow shadow) => _shadows.Add(shadow);

    internal void Remove(BlobShadow shadow) => _shadows.RemoveSame(shadow);
}
