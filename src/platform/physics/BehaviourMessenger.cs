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
    // Room for the behaviours of a few objects, a call made from inside a receiver included. Each held in a
    // struct, so storing one needs no check of the array's element type.
    private Receiver[] _receivers = new Receiver[64];
    private int _count;

    public void Send<TMessage>(SceneObject target, in TMessage message) where TMessage : struct, IBehaviourMessage
    {
        // The scratch array is shared, so a call made from inside a receiver only uses the part past ours.
        var start = _count;
        Collect(target);
        var end = _count;
        for (var i = start; i < end; i++)
        {
            var receiver = _receivers[i].Behaviour;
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

        // Let go of the receivers, so the scratch array keeps no destroyed behaviour alive.
        for (var i = start; i < end; i++)
        {
            _receivers[i] = default;
        }

        _count = start;
    }

    /// <summary>The object's live behaviours, as its component query would list them, with a plain cast instead of a generic one.</summary>
    private void Collect(SceneObject target)
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsBehaviour || c.IsDestroyed)
            {
                continue;
            }

            if (_count == _receivers.Length)
            {
                Array.Resize(ref _receivers, _receivers.Length * 2);
            }

            _receivers[_count++].Behaviour = Unsafe.As<Behaviour>(c);
        }
    }

    private struct Receiver
    {
        public Behaviour Behaviour;
    }
}
