using Tavro.Platform.Actions;
using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Particles;
using Tavro.Shared;

namespace Tavro.Track;

/// <summary>Sprays ink at a hero within 15 units: 3 seconds on, 5 seconds off, starting the enemy's action list each cycle.</summary>
public sealed class EnemyShootingParticle : Behaviour
{
    private const float Range = 15f;
    private const float SpraySeconds = 3f;
    private const float RestSeconds = 5f;

    private SceneObject? player;

    private SceneObject? enemy;

    // The enemy's body, found again only once the registry saw objects come, go, move or be renamed.
    private SceneObject? hittable;
    private long hittableAt = -1;

    private ActionList? actions;

    private bool isShooting;

    private TimedCall? sprayOver;

    private TimedCall? restOver;

    /// <summary>The ink spray.</summary>
    public ParticleSystem? inkParticle;

    /// <summary>The shot sound.</summary>
    public AudioSource? shoot;

    public bool IsShooting => isShooting;

    protected override void OnFirstFrame()
    {
        player = Game.Registry.FindWithTag(Tags.Player);
        enemy = Object;
        actions = Object.GetComponent<ActionList>();
    }

    protected override void OnPhysicsStep()
    {
        var hittable = Hittable();
        if (hittable is null || player is null)
        {
            return;
        }

        if (player.Transform.Position.Z - hittable.Transform.Position.Z > -Range && !isShooting)
        {
            isShooting = true;
            ShootPaticle();
            actions?.Run();
        }
    }

    private SceneObject? Hittable()
    {
        if (enemy is null)
        {
            return null;
        }

        var changes = Game.Registry.Changes;
        if (changes != hittableAt)
        {
            hittable = enemy.FindChild(ObjectNames.CharacterEnemy);
            hittableAt = changes;
        }

        return hittable;
    }

    // Made with the behaviour, so the spray cycles of a whole level allocate nothing.
    protected override void OnCreated()
    {
        sprayOver = new TimedCall(StopSpraying);
        restOver = new TimedCall(() => isShooting = false);
    }

    /// <summary>One cycle: the spray for 3 seconds, then 5 seconds of rest before the next may start.</summary>
    private void ShootPaticle()
    {
        if (inkParticle is null)
        {
            return;
        }

        inkParticle.Play();
        if (Game.Preferences.GetString(PreferenceKeys.Sound, "") == PreferenceValues.On)
        {
            shoot?.Play();
        }

        sprayOver!.Start(this, Wait.Seconds(SpraySeconds));
    }

    private void StopSpraying()
    {
        inkParticle!.Stop();
        shoot?.Stop();
        restOver!.Start(this, Wait.Seconds(RestSeconds));
    }
}
