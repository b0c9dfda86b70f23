using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Shared;

namespace Tavro.Track;

/// <summary>
/// The villain's spawner: sets a copy of the villain 2 units before itself, then every 2.5 s announces a throw
/// and, 1.5 s later, lets a fireball go while any enemy still stands.
/// </summary>
public sealed class GorvashSpawn : Behaviour
{
    /// <summary>Seconds from one throw to the next.</summary>
    public const float ThrowEvery = ThrowCycle.RoundSeconds;

    public delegate void ChangeGorvahsAction();

    /// <summary>The villain; each ball starts at this object's own z, not the copy's.</summary>
    public SceneObject? gorvash;

    /// <summary>The fireball, carrying <see cref="GorvashFireBallMovement"/>.</summary>
    public SceneObject? firBallPrefab;

    /// <summary>Fireballs copied while the level loads: as many as its length gives time to throw. Past them
    /// each throw copies its ball then.</summary>
    public int throwsCopiedAhead;

    private ThrowCycle? throwCycle;

    /// <summary>The throw announcement of the game whose frame runs, shared by all its spawners.</summary>
    public static event ChangeGorvahsAction? onFireBallCreation
    {
        add => ThrowAnnouncement.For(Game.Running).Add(value);
        remove => ThrowAnnouncement.For(Game.Running).Remove(value);
    }

    protected override void OnFirstFrame()
    {
        if (gorvash is null)
        {
            Game.Log.Warning("GorvashSpawn on \"" + Object.Name + "\" has no villain to place; it only throws.");
        }
        else
        {
            var at = Transform.Position;
            Game.Instantiate(gorvash, new Vector3(at.X, 0f, at.Z - 2f), Transform.Rotation);
        }

        if (firBallPrefab is not null)
        {
            // The balls fly as this object's children: room for all of them at once.
            ClonePool.Of(Game).Prepare(Game, firBallPrefab, throwsCopiedAhead);
            Transform.ReserveChildren(throwsCopiedAhead);
        }

        SpawnGorvashFireBall();
    }

    // Made with the behaviour, so the rounds of a whole level allocate no routine.
    protected override void OnCreated() => throwCycle = new ThrowCycle(Announce, ThrowWhileAnyStands, SpawnGorvashFireBall);

    private void Announce() => ThrowAnnouncement.For(Game).Raise();

    private void SpawnGorvashFireBall() => StartRoutine(throwCycle!);

    private void ThrowWhileAnyStands()
    {
        if (Game.Globals.GetFloat(GlobalVariableNames.DieCount) > 0f)
        {
            Throw();
        }
    }

    private void Throw()
    {
        if (firBallPrefab is null)
        {
            Game.Log.Warning("GorvashSpawn on \"" + Object.Name + "\" has no fireball to throw.");
            return;
        }

        var ball = ClonePool.Of(Game).Fresh(Game, firBallPrefab, Transform.Position, Quaternion.Identity, Object);
        ball.Transform.LocalRotation = Quaternion.Identity;
        ball.Transform.LocalPosition = new Vector3(0f, 0.1f, (gorvash?.Transform.Position.Z ?? 0f) + 0.6f);
    }
}
