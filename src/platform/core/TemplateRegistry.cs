using Tavro.Platform.Hosting;

namespace Tavro.Platform.Core;

/// <summary>Stored templates by resource path, such as "Prefabs/Settings/PauseMenuPrefab".</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, SceneObject> _byPath = [];
    private readonly Game _game;

    internal TemplateRegistry(Game game) => _game = game;

    public IEnumerable<string> Paths => _byPath.Keys;

    /// <summary>Stores a template under a resource path; a later registration replaces the earlier one.</summary>
    public void Register(string path, SceneObject template)
    {
        if (!template.IsTemplate)
        {
            throw new ArgumentException($"{template.Name} is a scene object, not a template.", nameof(template));
        }

        _byPath[path] = template;
    }

    /// <summary>The template at a path; a missing path is logged and yields none.</summary>
    public SceneObject? Load(string path)
    {
        if (_byPath.TryGetValue(path, out var template))
        {
            return template;
        }

        _game.Log.Error($"No template at resource path \"{path}\".");
        return null;
    }

    public bool Contains(string path) => _byPath.ContainsKey(path);
}
