using Tavro.Platform.Core;

namespace Tavro.Platform.Physics;

/// <summary>A contact between solid colliders, begun this step or still going on.</summary>
internal readonly struct ContactMessage(Contact contact, bool begins) : IBehaviourMessage
{
    public string Step => begins ? nameof(Behaviour.OnContactBegin) : nameof(Behaviour.OnContactStay);

    public void DeliverTo(Behaviour receiver)
    {
        if (begins)
        {
            receiver.OnContactBegin(contact);
        }
        else
        {
            receiver.OnContactStay(contact);
        }
    }
}
