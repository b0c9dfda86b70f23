using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Hero;

/// <summary>Drives the screen splash on the camera: colour hits fade an overlay in, and it fades out a second after the last hit.</summary>
public sealed class GetParticleColor : Behaviour
{
    private const float HoldSeconds = 1f;

    // Colours closer than this (squared, as four-component vectors) count as equal.
    private const float SameColour = 9.99999944e-11f;

    /// <summary>The colour of the latest hit.</summary>
    public Colour color;

    /// <summary>The colour handed to the overlay.</summary>
    public Colour tempColor;

    public FadeImage? fadeImage;

    /// <summary>A splash is running.</summary>
    public bool fadeIn;

    /// <summary>Seconds since the latest hit.</summary>
    public float Timer;

    /// <summary>The overlay's fade-in has been started for the running splash.</summary>
    public bool fireFadeIn;

    public void FadeIn()
    {
        if (fadeIn)
        {
            if (Vector4.DistanceSquared(tempColor.ToVector(), color.ToVector()) < SameColour)
            {
                tempColor = color;
                SetOverlay(color);
            }
            else
            {
                tempColor = Colour.FromVector(tempColor.ToVector() + (color.ToVector() - tempColor.ToVector()) * 0.5f);
                SetOverlay(tempColor);
            }
        }
        else
        {
            tempColor = color;
            SetOverlay(color);
        }

        fadeIn = true;
        Timer = 0f;
    }

    protected override void OnFrame()
    {
        Timer += Game.Time.DeltaTime;
        if (!fadeIn)
        {
            return;
        }

        if (Timer > HoldSeconds)
        {
            fadeIn = false;
            fireFadeIn = false;
            fadeImage?.Scroller?.FadeOut();
        }
        else if (!fireFadeIn)
        {
            fireFadeIn = true;
            fadeImage?.FadeIn();
        }
    }

    private void SetOverlay(Colour c)
    {
        if (fadeImage is not null)
        {
            fadeImage.color = c;
        }
    }
}
