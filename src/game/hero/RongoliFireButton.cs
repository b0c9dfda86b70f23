using System.Collections;
using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Particles;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Hero;

/// <summary>
/// The fire button: holding it plays the hero's colour sprays and tints the button; it takes no press in
/// the first 1.5 seconds of a level.
/// </summary>
public sealed class RongoliFireButton : Behaviour, IPointerDownReceiver, IPointerUpReceiver
{
    private const float WarmUpSeconds = 1.5f;

    /// <summary>The hero's colour sprays.</summary>
    public ParticleSystem[] Effect = [];

    /// <summary>Tint of the button while it is held.</summary>
    public Colour ClickColor = new(0.75f, 0.75f, 0.75f);

    /// <summary>Presses are accepted once the warm-up is over.</summary>
    public bool canFire;

    /// <summary>Raised on every accepted press (the level counts shots with it).</summary>
    public event Action? Fired;

    public void OnPointerDown(PointerEvent e) => Press();

    public void OnPointerUp(PointerEvent e) => Release();

    /// <summary>Starts the sprays, as a finger on the button does.</summary>
    public void Press()
    {
        if (!canFire)
        {
            return;
        }

        if (Game.Preferences.GetString(PreferenceKeys.Sound) == PreferenceValues.On)
        {
            DontDestroy.InstanceIn(Game)?.Gunfire?.Play();
        }

        foreach (var spray in Effect)
        {
            spray.Play();
            Tint(ClickColor);
        }

        Fired?.Invoke();
    }

    /// <summary>Stops the sprays, as lifting the finger does.</summary>
    public void Release()
    {
        if (!canFire)
        {
            return;
        }

        DontDestroy.InstanceIn(Game)?.Gunfire?.Stop();
        foreach (var spray in Effect)
        {
            spray.Stop();
            Tint(Colour.White);
        }
    }

    protected override void OnFirstFrame()
    {
        canFire = false;
        StartRoutine(Fade());
    }

    private IEnumerator Fade()
    {
        yield return Wait.Seconds(WarmUpSeconds);
        canFire = true;
    }

    private void Tint(Colour colour)
    {
        var image = Object.GetComponent<Image>();
        if (image is not null)
        {
            image.Colour = colour;
        }
    }
}
