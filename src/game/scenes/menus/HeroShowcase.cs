using System.Numerics;
using Tavro.Hero;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using Tavro.Shared;

namespace Tavro.Scenes.Menus;

/// <summary>
/// The chosen hero standing in a menu's backdrop: both models on one spot, and a <see cref="ClickOnWhichTavro"/>
/// whose animator plays the stored code's state, growing that hero in and shrinking the other away.
/// </summary>
internal static class HeroShowcase
{
    private const float GrowSeconds = 0.5f;
    private static readonly Vector3 Gone = new(0.001f);

    public static ClickOnWhichTavro Build(Game game, Vector3 position)
    {
        var stand = game.CreateObject("Hero Showcase");
        stand.SetActive(false);
        var big = HeroTurntable.Build(game, stand, "Showcase " + ObjectNames.BigHero, small: false, position, draggable: false);
        var small = HeroTurntable.Build(game, stand, "Showcase " + ObjectNames.SmallHero, small: true, position, draggable: false);
        var animator = stand.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.AddState(PreferenceValues.BigHero, GrowSeconds)
            .ScaleLocal(big.Transform, Gone, Vector3.One, TweenEasing.EaseOutBack)
            .ScaleLocal(small.Transform, Vector3.One, Gone, TweenEasing.EaseInOut);
        animator.AddState(PreferenceValues.SmallHero, GrowSeconds)
            .ScaleLocal(small.Transform, Gone, Vector3.One, TweenEasing.EaseOutBack)
            .ScaleLocal(big.Transform, Vector3.One, Gone, TweenEasing.EaseInOut);
        var choice = stand.AddComponent<ClickOnWhichTavro>();
        stand.SetActive(true);
        return choice;
    }
}
