using System.Collections;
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
    private const float ThrowDelay = 1.5f;
    private const float Recovery = 1f;

    public delegate void ChangeGorvahsAction();

    /// <summary>The villain; each ball starts at this object's own z, not the copy's.</summary>
    public SceneObject? gorvash;

    /// <summary>The fireball, carrying <see cref="GorvashFireBallMovement"/>.</summary>
    public SceneObject? firBallPrefab;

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

        StartRoutine(SpawnGorvashFireBall());
    }

    private IEnumerator SpawnGorvashFireBall()
    {
        ThrowAnnouncement.For(Game).Raise();
        yield return Wait.Seconds(ThrowDelay);
        if (Game.Globals.GetFloat(GlobalVariableNames.DieCount) > 0f)
        {
            Throw();
        }

        yield return Wait.Seconds(Recovery);
        StartRoutine(SpawnGorvashFireBall());
    }

    private void Throw()
    {
        if (firBallPrefab is null)
        {
            Game.Log.Warning("GorvashSpawn on \"" + Object.Name + "\" has no fireball to throw.");
            return;
        }

        var ball = Game.Instantiate(firBallPrefab, Transform.Position, Quaternion.Identity, Object);
        ball.Transform.LocalRotation = Quaternion.Identity;
        ball.Transform.LocalPosition = new Vector3(0f, 0.1f, (gorvash?.Transform.Position.Z ?? 0f) + 0.6f);
    }
}
