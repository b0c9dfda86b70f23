using System.Collections;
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

    private ActionList? actions;

    private bool isShooting;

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
        var hittable = enemy?.FindChild(ObjectNames.CharacterEnemy);
        if (hittable is null || player is null)
        {
            return;
        }

        if (player.Transform.Position.Z - hittable.Transform.Position.Z > -Range && !isShooting)
        {
            isShooting = true;
            StartRoutine(ShootPaticle());
            actions?.Run();
        }
    }

    private IEnumerator ShootPaticle()
    {
        if (inkParticle is null)
        {
            yield break;
        }

        inkParticle.Play();
        if (Game.Preferences.GetString(PreferenceKeys.Sound, "") == PreferenceValues.On)
        {
            shoot?.Play();
        }

        yield return Wait.Seconds(SpraySeconds);
        inkParticle.Stop();
        shoot?.Stop();
        yield return Wait.Seconds(RestSeconds);
        isShooting = false;
    }
}
