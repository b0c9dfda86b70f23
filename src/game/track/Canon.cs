using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Particles;
using Tavro.Platform.Rendering;
using Tavro.Shared;

namespace Tavro.Track;

/// <summary>
/// A working cannon: every <see cref="fireRate"/> seconds it fires while any enemy stands, and once none is
/// left it stops its shot at that moment instead.
/// </summary>
public sealed class Canon : Behaviour
{
    /// <summary>Seconds between shots.</summary>
    public float fireRate;

    /// <summary>Time gathered since the last shot; the leftover past <see cref="fireRate"/> is not carried over.</summary>
    public float timer;

    /// <summary>The recoil and muzzle flash, played at each shot.</summary>
    public AnimationPlayer? animator;

    /// <summary>The shot.</summary>
    public ParticleSystem? particle;

    public AudioSource? audio;

    /// <summary>Shots fired so far.</summary>
    public int Shots { get; private set; }

    public void Fire()
    {
        particle?.Stop();
        if (Game.Preferences.GetString(PreferenceKeys.Sound, "") == PreferenceValues.On)
        {
            audio?.Play();
        }

        animator?.Play();
        particle?.Play();
        Shots++;
    }

    protected override void OnFrame()
    {
        timer += Game.Time.DeltaTime;
        if (timer < fireRate)
        {
            return;
        }

        if ((int)Game.Globals.GetFloat(GlobalVariableNames.DieCount) != 0)
        {
            Fire();
        }
        else
        {
            particle?.Stop();
        }

        timer = 0f;
    }
}
