using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Physics;

namespace Tavro.Platform.Particles;

/// <summary>
/// The running particle systems of a game. Once a frame it moves every live particle, emits new ones, and
/// then tells the emitters' behaviours which objects their particles struck.
/// </summary>
public sealed class ParticleWorld
{
    private readonly Game _game;
    private readonly BehaviourMessenger _messenger;
    private readonly List<ParticleSystem> _systems = [];
    // Room from the start for the systems one frame hears hits from, and for an effect's tree of systems, so
    // the first of either in play (an enemy's first spray) grows nothing.
    private const int UsualSystems = 32;

    private readonly List<ParticleSystem> _struck = new(UsualSystems);
    private readonly List<ParticleSystem> _tree = new(UsualSystems);

    internal ParticleWorld(Game game)
    {
        _game = game;
        _messenger = new BehaviourMessenger(game);
    }

    /// <summary>The running systems, for drawing.</summary>
    public IReadOnlyList<ParticleSystem> Systems => _systems;

    /// <summary>Live particles of all running systems.</summary>
    public int ParticleCount
    {
        get
        {
            var total = 0;
            for (var i = 0; i < _systems.Count; i++)
            {
                total += _systems[i].ParticleCount;
            }

            return total;
        }
    }

    internal void Register(ParticleSystem system) => _systems.Add(system);

    internal void MakeRoomForPlay()
    {
        _systems.EnsureCapacity(_systems.Count + _systems.Count / 2 + 16);
        _struck.EnsureCapacity(_systems.Capacity);
    }

    internal void Unregister(ParticleSystem system) => _systems.RemoveSame(system);

    /// <summary>Plays or stops one system, or it and those of its active children.</summary>
    internal void ForTree(ParticleSystem root, bool withChildren, bool play)
    {
        if (!withChildren)
        {
            Apply(root, play);
            return;
        }

        var start = _tree.Count;
        root.Object.GetComponentsInChildren(_tree);
        var end = _tree.Count;
        for (var i = start; i < end; i++)
        {
            Apply(_tree[i], play);
        }

        _tree.RemoveRange(start, end - start);
    }

    /// <summary>One frame of particles; nothing moves at time scale 0, and events always last one frame.</summary>
    internal void Advance(float deltaTime)
    {
        // Only the systems that struck something last frame hold events.
        for (var i = 0; i < _struck.Count; i++)
        {
            _struck[i].Hits.Clear();
        }

        _struck.Clear();
        if (deltaTime <= 0f)
        {
            return;
        }

        var synced = false;
        for (var i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            // Most systems wait between plays with nothing alive: nothing to move or emit.
            if (!s.IsPlaying)
            {
                continue;
            }

            // The colliders are placed once, before the first particles that look for them; the systems before
            // it move nothing the placing reads.
            if (!synced && s.CollidesWithColliders && s.ParticleCount > 0)
            {
                _game.Physics.SyncForQueries();
                synced = true;
            }

            s.Simulate(deltaTime, _game.Physics);
            if (!s.Hits.IsEmpty)
            {
                _struck.Add(s);
            }
        }

        // Behaviours hear of hits only after every particle moved; they may stop or switch off systems.
        for (var i = 0; i < _struck.Count; i++)
        {
            Deliver(_struck[i]);
        }
    }

    private void Deliver(ParticleSystem system)
    {
        var targets = system.Hits.Targets;
        for (var i = 0; i < targets.Count && system.IsLive; i++)
        {
            _messenger.Send(system.Object, new ParticleHitMessage(targets[i]));
        }
    }

    private static void Apply(ParticleSystem system, bool play)
    {
        if (play)
        {
            system.StartEmitting();
        }
        else
        {
            system.StopEmitting();
        }
    }
}
