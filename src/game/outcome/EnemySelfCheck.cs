using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.Outcome;

/// <summary>
/// The hit-order rule of an ordinary enemy: from build index 18 on only the front enemy can be hit, and the one
/// standing level with it beside it; in the earlier levels the enemy's main hit part is simply opened.
/// </summary>
public sealed class EnemySelfCheck : Behaviour
{
    /// <summary>From this build index on, only the front enemy's <see cref="trigger"/> is open.</summary>
    public const int FrontOnlyFromBuildIndex = 18;

    /// <summary>The hit part used from build index 18 on; may be unset (a bomb stand opens its own).</summary>
    public SceneObject? trigger;

    /// <summary>The hit part used up to build index 17; may be unset.</summary>
    public SceneObject? Maintrigger;

    private IReadOnlyList<SceneObject> enemies = [];

    private SceneObject? firstEnemy;

    private SceneObject? secondEnemy;

    private int buildNumber;

    protected override void OnFirstFrame() => buildNumber = Game.Scenes.ActiveScene.BuildIndex;

    protected override void OnFrame()
    {
        if (buildNumber < FrontOnlyFromBuildIndex)
        {
            Maintrigger?.SetActive(true);
            return;
        }

        enemies = Game.Registry.FindAllWithTag(Tags.Enemy);
        if (enemies.Count >= 1)
        {
            firstEnemy = enemies[0];
            trigger?.SetActive(firstEnemy == Object);
        }

        if (enemies.Count >= 2)
        {
            secondEnemy = enemies[1];
            if (SceneObject.IsAlive(secondEnemy) && firstEnemy is not null
                && secondEnemy.Transform.Position.Z == firstEnemy.Transform.Position.Z)
            {
                secondEnemy.FindChild(ObjectNames.SequenceHit)?.SetActive(true);
            }
        }
    }
}
