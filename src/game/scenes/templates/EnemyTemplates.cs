using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Scenes.Templates;

/// <summary>The enemy templates the levels clone, built once per running game.</summary>
public static class EnemyTemplates
{
    /// <summary>Where each template is registered: this followed by its name.</summary>
    public const string ResourcePrefix = "Enemies/";

    /// <summary>
    /// Builds every enemy template once per game, registers each in the game's templates under
    /// <see cref="ResourcePrefix"/> + name, and yields them by name; later calls yield the same templates.
    /// </summary>
    public static IReadOnlyDictionary<string, SceneObject> Build(Game game)
    {
        var slot = game.Shared.Get<Slot>();
        if (slot.Templates is { } built)
        {
            return built;
        }

        var templates = new Dictionary<string, SceneObject>();
        foreach (var blueprint in EnemyCatalogue.All)
        {
            var template = EnemyFactory.Build(game, blueprint);
            game.Templates.Register(ResourcePrefix + blueprint.Name, template);
            templates[blueprint.Name] = template;
        }

        slot.Templates = templates;
        return templates;
    }

    private sealed class Slot
    {
        public IReadOnlyDictionary<string, SceneObject>? Templates;
    }
}
