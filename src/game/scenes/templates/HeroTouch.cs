using Tavro.Platform.Actions;
using Tavro.Platform.Core;
using Tavro.Platform.Physics;
using Tavro.Shared;

namespace Tavro.Scenes.Templates;

/// <summary>Runs its action list when the hero enters the object's trigger: a fireball reaching the hero.</summary>
public sealed class HeroTouch : Behaviour
{
    public ActionList? touched;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Object.Root.CompareTag(Tags.Player))
        {
            touched?.Run();
        }
    }
}
