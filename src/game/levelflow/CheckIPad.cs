using Tavro.Platform.Core;
using Tavro.Platform.Rendering;
using Tavro.Platform.Ui;

namespace Tavro.LevelFlow;

/// <summary>Swaps the home background for the tablet one on screens narrower than 3:2.</summary>
public sealed class CheckIPad : Behaviour
{
    private const float WideAspect = 1.5f;

    /// <summary>The home background for wide screens.</summary>
    public Image? HomeBGM;

    /// <summary>The home background for tablet-shaped screens.</summary>
    public SceneObject? homeBGMForIpAd;

    protected override void OnFirstFrame()
    {
        var camera = Camera.Main(Game);
        if (camera is null)
        {
            Game.Log.Warning("CheckIPad found no camera; the home background stays as built.");
            return;
        }

        if (camera.Aspect >= WideAspect)
        {
            return;
        }

        if (HomeBGM is not null)
        {
            HomeBGM.IsEnabled = false;
        }

        homeBGMForIpAd?.SetActive(true);
        Game.Log.Info("IPAD");
    }
}
