using Tavro.Platform.Core;
using Tavro.Platform.Rendering;

namespace Tavro.Hero;

/// <summary>Sets the trigger "Show" on a game-over menu's animator when the scene starts.</summary>
public sealed class SampleControl : Behaviour
{
    public const string ShowTrigger = "Show";

    public Animator? gameOverMenuAnimator;

    protected override void OnFirstFrame() => gameOverMenuAnimator?.SetTrigger(ShowTrigger);
}
