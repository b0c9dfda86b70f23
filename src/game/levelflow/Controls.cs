using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>The on-screen controls: every object below "Crosshair-Default(Clone)", which itself stays active.</summary>
public static class Controls
{
    /// <summary>
    /// Walks the controls once while the level loads, so the list that later walks holds all of them and showing
    /// or hiding them in play (at a loss) allocates nothing.
    /// </summary>
    public static void Prepare(Game game)
    {
        var parts = game.Shared.Get<Scratch>().Parts;
        game.Registry.FindByName(ObjectNames.Crosshair)?.CollectDescendants(parts);
        parts.Clear();
    }

    /// <summary>
    /// Shows or hides every part of the controls, inactive ones included. False when the scene has no
    /// controls object.
    /// </summary>
    public static bool Show(Game game, bool shown)
    {
        var crosshair = game.Registry.FindByName(ObjectNames.Crosshair);
        if (crosshair is null)
        {
            return false;
        }

        var parts = game.Shared.Get<Scratch>().Parts;
        parts.Clear();
        crosshair.CollectDescendants(parts);
        foreach (var part in parts)
        {
            if (part.Name != ObjectNames.Crosshair)
            {
                part.SetActive(shown);
            }
        }

        parts.Clear();
        return true;
    }

    private sealed class Scratch
    {
        public List<SceneObject> Parts { get; } = [];
    }
}
