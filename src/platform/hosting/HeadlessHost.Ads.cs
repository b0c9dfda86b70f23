using Tavro.Platform.Ads;

namespace Tavro.Platform.Hosting;

/// <summary>Scripted answers to the full-screen ad.</summary>
public sealed partial class HeadlessHost
{
    /// <summary>
    /// Closes the ad on screen as a player does: looks at it until it takes presses, then taps its close button.
    /// False when no ad is shown.
    /// </summary>
    public bool CloseShownAd()
    {
        var ads = AdNetwork.Of(Game);
        if (ads.ShownAd is null)
        {
            return false;
        }

        RunUntil(() => ads.ShownSeconds >= ads.Options.PressGuardSeconds, 600, "the ad taking presses");
        PointerDown(AdLayout.CloseButton(Input.ScreenSize).Centre);
        PointerUp();
        return ads.ShownAd is null;
    }
}
