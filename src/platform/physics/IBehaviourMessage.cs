using Tavro.Platform.Core;

namespace Tavro.Platform.Physics;

/// <summary>One engine call to hand to a behaviour (a contact, a trigger, a particle hit).</summary>
internal interface IBehaviourMessage
{
    /// <summary>The step's name for the log when the behaviour fails in it.</summary>
    string Step { get; }

    void DeliverTo(Behaviour receiver);
}
