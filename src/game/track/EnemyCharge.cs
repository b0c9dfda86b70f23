using Tavro.Platform.Core;
using Tavro.Platform.Stores;
using Tavro.Shared;

namespace Tavro.Track;

/// <summary>
/// Sends an enemy down the track at the hero: once the hero is within <see cref="startDistance"/> of the
/// enemy's hittable part, the enemy walks toward -z at <see cref="speed"/> every frame until it is beaten.
/// This is how the front enemy reaches a hero who stands still. An enemy never charges past the one placed
/// before it.
/// </summary>
public sealed class EnemyCharge : Behaviour
{
    /// <summary>How close behind the enemy ahead a charging enemy closes up; one level with it (a pair) keeps level.</summary>
    public const float QueueGap = 2f;

    /// <summary>Units per second of game time.</summary>
    public float speed = 1.8f;

    /// <summary>How far ahead of the enemy the hero may be when the charge starts.</summary>
    public float startDistance = 28f;

    private SceneObject? player;

    private SceneObject? body;

    private LocalVariables? bodyLocals;

    private KeptVariable checkingValue;

    private bool charging;

    private SceneObject? ahead;

    private bool leads;

    public bool IsCharging => charging;

    protected override void OnFirstFrame()
    {
        body = Object.FindChild(ObjectNames.CharacterEnemy);
        bodyLocals = body?.GetComponent<LocalVariables>();
        if (bodyLocals is null || !bodyLocals.Has(LocalVariableNames.Checking))
        {
            Game.Log.Warning($"{Object.Name} has no \"{ObjectNames.CharacterEnemy}\" child with the local "
                + $"\"{LocalVariableNames.Checking}\"; it does not charge.");
            bodyLocals = null;
            return;
        }

        player = Game.Registry.FindWithTag(Tags.Player);
        if (player is null)
        {
            Game.Log.Warning($"{Object.Name} finds no hero tagged \"{Tags.Player}\" yet; it waits for one.");
        }
    }

    /// <summary>
    /// The standing enemy placed just before this one, if any. It is looked up again only once the one found
    /// has left the track, so a steady frame asks the registry nothing.
    /// </summary>
    private SceneObject? EnemyAhead()
    {
        if (ahead is { ActiveInHierarchy: true } || leads)
        {
            return ahead;
        }

        // Enemies only ever leave the track, so one that leads once leads for good.
        ahead = null;
        var enemies = Game.Registry.FindAllWithTag(Tags.Enemy);
        for (var i = enemies.Count - 1; i > 0; i--)
        {
            if (enemies[i] == Object)
            {
                ahead = enemies[i - 1];
                return ahead;
            }
        }

        leads = true;
        return null;
    }

    protected override void OnFrame()
    {
        if (bodyLocals is null || body is null || checkingValue.GetFloat(bodyLocals, LocalVariableNames.Checking) >= 1f)
        {
            return;
        }

        if (!charging)
        {
            if (player is null || !player.ActiveInHierarchy)
            {
                player = Game.Registry.FindWithTag(Tags.Player);
                if (player is null)
                {
                    return;
                }
            }

            charging = body.Transform.Position.Z - player.Transform.Position.Z <= startDistance;
            if (!charging)
            {
                return;
            }
        }

        // Enemies keep the order they were placed in: the first one is the one the hero meets next, which
        // the level watcher and the hit-order rules count on, so a fast one never charges past a slow one.
        var p = Transform.Position;
        var z = p.Z - speed * Game.Time.DeltaTime;
        if (EnemyAhead() is { } ahead)
        {
            z = MathF.Max(z, MathF.Min(p.Z, ahead.Transform.Position.Z + QueueGap));
        }

        Transform.Position = p with { Z = z };
    }
}
