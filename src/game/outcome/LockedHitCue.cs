using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Particles;
using Tavro.Shared;

namespace Tavro.Outcome;

/// <summary>
/// What a player sees when colour strikes an enemy that may not be hit yet: the colour bounces back off it, a
/// padlock shows over it for a moment and a dull knock sounds, so the rule reads as a rule, not as a miss.
/// </summary>
public sealed class LockedHitCue : Behaviour
{
    /// <summary>How long the padlock stays up after the latest bounced hit.</summary>
    public const float ShowSeconds = 0.6f;

    /// <summary>A held spray bounces every frame; the burst and the knock come at most this often.</summary>
    public const float RepeatSeconds = 0.3f;

    /// <summary>The burst of colour flung back toward the hero.</summary>
    public ParticleSystem? bounce;

    /// <summary>The padlock over the enemy, off until a hit bounces.</summary>
    public SceneObject? lockSign;

    public AudioSource? knock;

    private double shownUntil = double.NegativeInfinity;

    private double repeatAt = double.NegativeInfinity;

    /// <summary>How many hits have bounced off this enemy.</summary>
    public int Bounced { get; private set; }

    public bool IsShowing => lockSign is { ActiveSelf: true };

    /// <summary>Colour of this <paramref name="colour"/> struck the enemy while none of its hit parts was open.</summary>
    public void Bounce(Colour colour)
    {
        Bounced++;
        var now = Game.Time.Time;
        shownUntil = now + ShowSeconds;
        lockSign?.SetActive(true);
        if (now < repeatAt)
        {
            return;
        }

        repeatAt = now + RepeatSeconds;
        if (bounce is not null)
        {
            bounce.StartColour = colour;
            bounce.Play();
        }

        if (knock is not null && Game.Preferences.GetString(PreferenceKeys.Sound, "") == PreferenceValues.On)
        {
            knock.Play();
        }
    }

    protected override void OnFrame()
    {
        if (lockSign is { ActiveSelf: true } && Game.Time.Time >= shownUntil)
        {
            lockSign.SetActive(false);
        }
    }
}
