/*
 * Keeps the enemy, bomb and segment templates in one instance held by the game's shared store.
 * Callers go through Of, which fills the instance the first time and afterwards returns it
 * unchanged.
 */
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Scenes.Templates;

namespace Tavro.Scenes.Levels;

/// <summary>The templates every level clones from, built once per running game on first use.</summary>
public sealed class LevelAssets
{
    private IReadOnlyDictionary<string, SceneObject> _enemies = new Dictionary<string, SceneObject>();

    public SceneObject[] Segments { get; private set; } = [];

    public SceneObject? Bomb { get; private set; }

    public bool IsBuilt { get; private set; }

    public static LevelAssets Of(Game game)
    {
        var assets = game.Shared.Get<LevelAssets>();
        if (!assets.IsBuilt)
        {
            assets._enemies = EnemyTemplates.Build(game);
            assets.Bomb = BombTemplate.Build(game);
            assets.Segments = TrackSegments.Build(game);
            // Set last, so if a build step throws, the next call to Of builds again.
            assets.IsBuilt = true;
        }

        return assets;
    }

    public bool HasEnemy(string name) => _enemies.ContainsKey(name);

    /// <summary>
    /// Throws on an unknown name; HasEnemy tests for one first.
    /// </summary>
    public SceneObject Enemy(string name) =>
        _enemies.TryGetValue(name, out var template)
            ? template
            : throw new KeyNotFoundException($"No enemy template is named \"{name}\".");
}
