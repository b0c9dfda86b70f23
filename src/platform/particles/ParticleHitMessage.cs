using Tavro.Platform.Core;
using Tavro.Platform.Physics;

namespace Tavro.Platform.Particles;

/// <summary>Particles of an emitter on the receiver's object struck <c>other</c> this frame.</summary>
internal readonly struct ParticleHitMessage(SceneObject other) : IBehaviourMessage
{
    public string Step => nameof(Behaviour.OnParticleHit);

    public void DeliverTo(Behaviour receiver) => receiver.OnParticleHit(other);
}
