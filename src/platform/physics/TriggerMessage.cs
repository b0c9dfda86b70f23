using Tavro.Platform.Core;

namespace Tavro.Platform.Physics;

/// <summary>A trigger overlap, begun this step or still going on.</summary>
internal readonly struct TriggerMessage(Collider other, bool begins) : IBehaviourMessage
{
    public string Step => begins ? nameof(Behaviour.OnTriggerBegin) : nameof(Behaviour.OnTriggerStay);

    public void DeliverTo(Behaviour receiver)
    {
        if (begins)
        {
            receiver.OnTriggerBegin(other);
        }
        else
        {
            receiver.OnTriggerStay(other);
        }
    }
}
