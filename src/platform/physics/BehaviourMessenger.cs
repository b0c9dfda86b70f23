using System.Runtime.CompilerServices;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Platform.Physics;

/// <summary>
/// Hands an engine call to the running behaviours of one object, each in its own try/catch so a failing
/// behaviour is logged and the rest still hear it.
/// </summary>
internal sealed class BehaviourMessenger(Game game)
{
    // Room for the behaviours of a few objects, a call made from inside a receiver included.
    private readonly List<Behaviour> _receivers = new(64);

    public void Send<TMessage>(SceneObject target, in TMessage message) where TMessage : struct, IBehaviourMessage
    {
        // The scratch list is shared, so a call made from inside a receiver only uses the part past ours.
        var start = _receivers.Count;
        Collect(target);
        var end = _receivers.Count;
        for (var i = start; i < end; i++)
        {
            var receiver = _receivers[i];
            if (receiver.LifeState != ComponentState.Started)
            {
                continue;
            }

            try
            {
                message.DeliverTo(receiver);
            }
            catch (Exception ex)
            {
                game.Lifecycle.Report(receiver, message.Step, ex);
            }
        }

        _receivers.RemoveRange(start, end - start);
    }

    /// <summary>The object's live behaviours, as its component query would list them, with a plain cast instead of a generic one.</summary>
    private void Collect(SceneObject target)
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsBehaviour && !c.IsDestroyed)
            {
                _receivers.Add(Unsafe.As<Behaviour>(c));
            }
        }
    }
}
