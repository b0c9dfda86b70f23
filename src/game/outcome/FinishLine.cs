using Tavro.Platform.Actions;
using Tavro.Platform.Core;
using Tavro.Platform.Physics;
using Tavro.Shared;

namespace Tavro.Outcome;

/// <summary>The finish line's trigger: the hero crossing it runs the line's action list (the win).</summary>
public sealed class FinishLine : Behaviour
{
    public ActionList? reached;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Object.Root.CompareTag(Tags.Player))
        {
            reached?.Run();
        }
    }
}
