using Tavro.Feedback;
using Tavro.Outcome;
using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Particles;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Hero;

/// <summary>
/// Decides what a colour hit means: the hero's colour on an enemy starts its reaction, enemy colour on the
/// hero drains the festival bar, and any colour on the camera splashes the screen.
/// </summary>
public sealed class ParticlesController : Behaviour
{
    /// <summary>Colour of the screen splash.</summary>
    public Colour paintColor = Colour.White;

    private ParticleSystem? part;

    // Room for one hit's events from the start, so the first hits in the middle of play allocate nothing.
    private const int UsualImpacts = 64;

    private List<ParticleImpact> collisionEvents = [];

    /// <summary>Drained from the festival bar per hit on the hero.</summary>
    public float damage = 0.05f;

    public AudioSource? colisonSound;

    // Sprays strike the same enemy hit after hit: its parts are kept while the scene stays as it was.
    private KeptInChildren<ExecuteActions> openPart;
    private KeptInChildren<GunDestroy> gun;

    // The sound setting as last read, and the preferences' change count then.
    private bool soundOn;
    private int soundReadAt = -1;

    /// <summary>The events of the latest hit.</summary>
    public IReadOnlyList<ParticleImpact> CollisionEvents => collisionEvents;

    protected override void OnFirstFrame()
    {
        part = Object.GetComponent<ParticleSystem>();
        collisionEvents = new List<ParticleImpact>(UsualImpacts);
    }

    protected override void OnParticleHit(SceneObject other)
    {
        if (colisonSound is not null && SoundOn())
        {
            colisonSound.Play();
        }

        collisionEvents.Clear();
        part?.CollisionEventsWith(other, collisionEvents);

        if (other.CompareTag(Tags.CharacterEnemy) && !Object.CompareTag(Tags.CharacterEnemy))
        {
            // The hit-order rules keep some enemies shut: the colour bounces off those instead.
            if (HitParts.Open(other, ref openPart) is { } reaction)
            {
                other.GetComponent<EnemyHitFeedback>()?.Struck(part?.StartColour ?? paintColor);
                reaction.Execute();
                gun.In(other)?.destroyItself();
            }
            else
            {
                other.GetComponent<LockedHitCue>()?.Bounce(part?.StartColour ?? paintColor);
            }
        }
        else if ((other.Name == ObjectNames.BigHero || other.Name == ObjectNames.SmallHero) && !Object.CompareTag(Tags.Player))
        {
            SharedInstance<CheckingEvents>.Get(Game)?.updateSliderRangoli(damage);
        }

        if (other.CompareTag(Tags.MainCamera))
        {
            var splash = other.GetComponent<GetParticleColor>();
            if (splash is not null)
            {
                splash.color = paintColor;
                splash.FadeIn();
            }
        }
    }

    private bool SoundOn()
    {
        var preferences = Game.Preferences;
        if (preferences.Changes != soundReadAt)
        {
            soundReadAt = preferences.Changes;
            soundOn = preferences.GetString(PreferenceKeys.Sound, "") == PreferenceValues.On;
        }

        return soundOn;
    }
}
