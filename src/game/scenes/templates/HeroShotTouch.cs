using Tavro.Platform.Actions;
using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.Scenes.Templates;

/// <summary>Runs its action list when one of its object's particles strikes the hero: a cannon shot landing.</summary>
public sealed class HeroShotTouch : Behaviour
{
    public ActionList? touched;

    protected override void OnParticleHit(SceneObject other)
    {
        if (other.Root.CompareTag(Tags.Player))
        {
            touched?.Run();
        }
    }
}
