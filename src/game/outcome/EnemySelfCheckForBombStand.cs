using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.Outcome;

/// <summary>
/// The hit-order rule of a bomb stand: from build index 17 on, outside a few named scenes, the stand opens its
/// hit part once it is the front enemy, and keeps it open.
/// </summary>
public sealed class EnemySelfCheckForBombStand : Behaviour
{
    /// <summary>Up to this build index the rule does nothing.</summary>
    public const int LastBuildIndexWithoutRule = 16;

    /// <summary>Scenes where the rule does nothing, compared exactly.</summary>
    public static readonly IReadOnlyList<string> ExcludedScenes =
        ["Level6", "Level11", "Level14", "Level18", "Level19", "Leve24", "Leve26", "Level28"];

    /// <summary>The bomb stand's hit part.</summary>
    public SceneObject? trigger;

    private IReadOnlyList<SceneObject> enemies = [];

    private SceneObject? firstEnemy;

    private string sceneName = "";

    private int buildNumber;

    /// <summary>Whether the rule runs in a scene of this name and build index.</summary>
    public static bool Applies(string sceneName, int buildIndex) =>
        buildIndex > LastBuildIndexWithoutRule && !IsExcluded(sceneName);

    protected override void OnFirstFrame()
    {
        sceneName = Game.Scenes.ActiveScene.Name;
        buildNumber = Game.Scenes.ActiveScene.BuildIndex;
    }

    protected override void OnFrame()
    {
        if (!Applies(sceneName, buildNumber))
        {
            return;
        }

        enemies = Game.Registry.FindAllWithTag(Tags.Enemy);
        if (enemies.Count == 0)
        {
            return;
        }

        firstEnemy = enemies[0];
        if (firstEnemy == Object)
        {
            trigger?.SetActive(true);
        }
    }

    private static bool IsExcluded(string name)
    {
        for (var i = 0; i < ExcludedScenes.Count; i++)
        {
            if (string.Equals(ExcludedScenes[i], name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
