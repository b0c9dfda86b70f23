using Tavro.Platform.Core;
using Tavro.Platform.Effects;
using Tavro.Platform.Stores;
using Tavro.Shared;

namespace Tavro.Outcome;

/// <summary>
/// Watches an enemy's "Checking" and, the first frame it reads 1, plays the enemy's defeat once: the effect
/// spawned at the spawn point and its pieces dissolving. A value read while the enemy part existed is
/// remembered after it is gone.
/// </summary>
public abstract class DefeatEffect : Behaviour
{
    /// <summary>The enemy's "CharacterEnemy" part, whose "Checking" is watched.</summary>
    public SceneObject? EnemyObj;

    /// <summary>The model pieces, each carrying a dissolve of the subclass's kind.</summary>
    public SceneObject[] dis = [];

    /// <summary>True once the effect has run.</summary>
    public bool isIt;

    /// <summary>The last "Checking" read while the enemy part existed.</summary>
    public float noofBulletsUsed;

    public Transform? spawnPoint;

    private KeptComponent<LocalVariables> enemyLocals;

    private KeptVariable checkingValue;

    /// <summary>The one-off effect's template; none spawns nothing.</summary>
    public SceneObject? Effect;

    /// <summary>Spawns the effect and starts the pieces' dissolve.</summary>
    protected abstract void Play(Transform place);

    /// <summary>How many clones of the effect one defeat spawns.</summary>
    protected abstract int EffectsPerDefeat { get; }

    protected void SpawnEffect(Transform place)
    {
        if (Effect is not null)
        {
            // Bursts are short and many: the pool hands back one that has finished instead of a fresh clone.
            ClonePool.Of(Game).Take(Game, Effect, place.Position, place.Rotation);
        }
    }

    protected override void OnFirstFrame()
    {
        // The pieces' material copies and the effect's clones are made while the level loads, not at the
        // defeat in the middle of play; room for two defeats at once covers enemies beaten together.
        foreach (var piece in dis)
        {
            piece?.GetComponent<DissolveEffect>()?.PrepareMaterials();
        }

        if (Effect is not null)
        {
            ClonePool.Of(Game).Prepare(Game, Effect, 2 * EffectsPerDefeat);
        }
    }

    protected override void OnFrame()
    {
        if (EnemyObj is { IsDestroyed: false } enemy)
        {
            noofBulletsUsed = enemyLocals.On(enemy) is { } locals
                ? checkingValue.GetFloat(locals, LocalVariableNames.Checking)
                : LocalVariables.GetFloat(enemy, LocalVariableNames.Checking);
        }

        if (noofBulletsUsed != 1f || isIt)
        {
            return;
        }

        isIt = true;
        Play(spawnPoint ?? Transform);
    }
}
