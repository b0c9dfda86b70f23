using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Effects;
using Tavro.Platform.Stores;

namespace Tavro.Outcome;

/// <summary>
/// The defeat of an enemy whose pieces have one material each: the first frame its "Checking" reads 1, one
/// clone of the effect appears at the spawn point for every piece and every piece starts to dissolve.
/// </summary>
public sealed class ShowEffect : Behaviour
{
    /// <summary>The enemy's "CharacterEnemy" part, whose "Checking" is watched.</summary>
    public SceneObject? EnemyObj;

    /// <summary>The model pieces, each carrying a <see cref="Dissolve"/>.</summary>
    public SceneObject[] dis = [];

    /// <summary>True once the effect has run.</summary>
    public bool isIt;

    /// <summary>The last "Checking" read while the enemy part existed.</summary>
    public float noofBulletsUsed;

    public Transform? spawnPoint;

    /// <summary>The one-off effect's template; none spawns nothing.</summary>
    public SceneObject? Effect;

    protected override void OnFrame()
    {
        if (EnemyObj is { IsDestroyed: false } enemy)
        {
            noofBulletsUsed = LocalVariables.GetFloat(enemy, LocalVariableNames.Checking);
        }

        if (noofBulletsUsed != 1f || isIt)
        {
            return;
        }

        isIt = true;
        var place = spawnPoint ?? Transform;
        foreach (var piece in dis)
        {
            if (Effect is not null)
            {
                Game.Instantiate(Effect, place.Position, place.Rotation);
            }

            DissolveEffect.StartOn<Dissolve>(Game, piece);
        }
    }
}
