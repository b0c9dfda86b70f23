using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.Outcome;

/// <summary>
/// The sequence rule of three levels: the front enemy's sequence hit part is opened, and the second enemy's
/// while it stands level with the front one.
/// </summary>
public sealed class EnemySequenceCheck : Behaviour
{
    /// <summary>The scenes this rule runs in.</summary>
    public static readonly IReadOnlyList<string> SequenceLevels = ["Level10A", "Level17A", "Level43"];

    private IReadOnlyList<SceneObject> enemies = [];

    private SceneObject? firstEnemy;

    private SceneObject? secondEnemy;

    // Whether the scene last looked at runs the rule: a scene keeps its name, so it is asked once per scene.
    private string? sceneChecked;
    private bool sequenceLevel;

    public static bool IsSequenceLevel(string sceneName)
    {
        for (var i = 0; i < SequenceLevels.Count; i++)
        {
            if (string.Equals(SequenceLevels[i], sceneName, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnFrame()
    {
        var sceneName = Game.Scenes.ActiveScene.Name;
        if (!ReferenceEquals(sceneName, sceneChecked))
        {
            sequenceLevel = IsSequenceLevel(sceneName);
            sceneChecked = sceneName;
        }

        if (!sequenceLevel)
        {
            return;
        }

        enemies = Game.Registry.FindAllWithTag(Tags.Enemy);
        if (enemies.Count == 0)
        {
            return;
        }

        firstEnemy = enemies[0];
        if (enemies.Count >= 2)
        {
            secondEnemy = enemies[1];
        }

        if (firstEnemy.FindChild(ObjectNames.SequenceHit) is { } front)
        {
            front.SetActive(true);
            Game.Log.Info("Came Here 2");
        }

        // A second enemy from an earlier frame counts only while it is still there.
        if (SceneObject.IsAlive(secondEnemy)
            && secondEnemy!.Transform.Position.Z == firstEnemy.Transform.Position.Z
            && secondEnemy.FindChild(ObjectNames.SequenceHit) is { } second)
        {
            second.SetActive(true);
            Game.Log.Info("Came Here 3");
        }
    }
}
