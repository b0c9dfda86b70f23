using Tavro.Platform.Core;
using Tavro.Platform.Effects;
using Tavro.Platform.Rendering;
using RunningGame = Tavro.Platform.Hosting.Game;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// Readies on the GPU, while a level loads, what it may draw later: the meshes and pixel textures of every
/// object of the scene (switched off ones too), of the copies stored to wake in play and of the templates,
/// and the surface builds their materials take, dissolving ones included. It looks again when the scene or
/// its stored copies change, so a hurdle or a defeat that first shows in the middle of play uploads and
/// compiles nothing; and the paint targets, one a frame. A scene's first frame is not held up by it.
/// </summary>
internal sealed class SceneUpload(GpuMeshes meshes, SceneDrawer drawer, GpuRenderBackend backend)
{
    private readonly List<SceneObject> _objects = [];
    private Scene? _shown;
    private Scene? _scene;
    private long _storedVersion = -1;

    public void Follow(RunningGame game)
    {
        if (!ReferenceEquals(_shown, game.Scenes.ActiveScene))
        {
            // A scene's first frame shows at once, uploading what it draws as it goes; what it may draw later
            // is readied before its second.
            _shown = game.Scenes.ActiveScene;
            return;
        }

        backend.MakeOneAhead();
        var pool = ClonePool.Of(game);
        if (ReferenceEquals(_scene, game.Scenes.ActiveScene) && _storedVersion == pool.StoredVersion)
        {
            return;
        }

        _scene = game.Scenes.ActiveScene;
        _storedVersion = pool.StoredVersion;
        _objects.AddRange(game.Registry.All);
        pool.CollectStored(game, _objects);
        foreach (var path in game.Templates.Paths)
        {
            if (game.Templates.Load(path) is { } template)
            {
                _objects.Add(template);
                template.CollectDescendants(_objects);
            }
        }

        foreach (var o in _objects)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is MeshRenderer renderer)
                {
                    Prepare(renderer);
                }
            }
        }

        _objects.Clear();
    }

    private void Prepare(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh;
        if (mesh is not null)
        {
            for (var s = 0; s < mesh.SubmeshCount; s++)
            {
                meshes.TryGet(mesh, s, out _);
            }
        }

        var dissolves = renderer.Object.GetComponent<DissolveEffect>() is not null;
        var materials = renderer.Materials;
        for (var m = 0; m < materials.Count; m++)
        {
            drawer.Prepare(materials[m], dissolves,
                mesh is not null && meshes.TryGet(mesh, renderer.SubmeshOf(m), out var gpu) ? gpu : null);
        }
    }
}
