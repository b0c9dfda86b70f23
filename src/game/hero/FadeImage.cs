using Tavro.Platform.Core;
using Tavro.Platform.Rendering;

namespace Tavro.Hero;

/// <summary>The full-screen splash overlay: takes the splash colour and has its scroller fade it in and out.</summary>
public sealed class FadeImage : Behaviour
{
    /// <summary>The splash colour.</summary>
    public Colour color;

    /// <summary>The overlay's material; its main colour is set on fade-in.</summary>
    public Material? mat;

    public OverlayScroller? Scroller;

    public void FadeIn()
    {
        if (mat is not null)
        {
            mat.Colour = color;
        }

        Scroller?.FadeIn();
    }

    public void FadeOut() => Scroller?.FadeOut();
}
