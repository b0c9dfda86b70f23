using Tavro.Platform.Core;

namespace Tavro.Platform.Particles;

/// <summary>The collision events of one particle system in the current frame, and the objects they struck in order.</summary>
internal sealed class ParticleHitLog
{
    private readonly List<(SceneObject Target, ParticleImpact Event)> _events = [];
    private readonly List<SceneObject> _targets = [];

    /// <summary>Each struck object once, in the order first struck.</summary>
    public List<SceneObject> Targets => _targets;

    public bool IsEmpty => _events.Count == 0;

    /// <summary>Makes room for this many hits in a frame.</summary>
    public void Reserve(int hits)
    {
        _events.EnsureCapacity(hits);
        _targets.EnsureCapacity(hits);
    }

    public void Clear()
    {
        _events.Clear();
        _targets.Clear();
    }

    public void Record(SceneObject target, in ParticleImpact e)
    {
        _events.Add((target, e));
        if (!_targets.Contains(target))
        {
            _targets.Add(target);
        }
    }

    public int CopyEvents(SceneObject target, List<ParticleImpact> results)
    {
        results.Clear();
        for (var i = 0; i < _events.Count; i++)
        {
            if (_events[i].Target == target)
            {
                results.Add(_events[i].Event);
            }
        }

        return results.Count;
    }
}
