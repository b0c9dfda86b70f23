using Tavro.Outcome;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Stores;
using Tavro.Track;

namespace Tavro.Autoplay;

/// <summary>
/// What the autoplay reads of each enemy body every frame, kept until objects come or go: its local variables,
/// and whether colour gets through to it, answered as <see cref="HitParts.Open"/> answers it without walking the
/// body's whole model. The hit parts found in a body's tree are kept in the walk's order, with the objects
/// between them and the body; a kept part counts while it and every object above it up to the body are switched
/// on, which is what the walk finds first.
/// </summary>
internal sealed class EnemyBodies
{
    private const int Room = 64;

    private readonly List<(SceneObject Body, LocalVariables? Locals, int First, int Count)> _bodies = new(Room);
    private readonly List<(ExecuteActions Part, int First, int Count)> _parts = new(Room);

    // The objects from below each body down to each part, one run per part.
    private readonly List<SceneObject> _chains = new(Room * 4);
    private readonly List<SceneObject> _path = new(Room);
    private readonly List<ExecuteActions> _found = new(Room);
    private Game? _game;
    private long _changes = -1;

    /// <summary>A local number of the body; fails loudly, as the store does, when the body carries no locals.</summary>
    public float GetFloat(SceneObject body, string name) =>
        Of(body).Locals is { IsDestroyed: false } locals ? locals.GetFloat(name) : LocalVariables.GetFloat(body, name);

    public bool AnyOpen(SceneObject body)
    {
        var (_, _, first, count) = Of(body);
        if (body.IsTemplate || body.ActiveInHierarchy)
        {
            for (var i = first; i < first + count; i++)
            {
                if (Counts(_parts[i]))
                {
                    return true;
                }
            }
        }

        return HitParts.OpenSequence(body) is not null;
    }

    private bool Counts((ExecuteActions Part, int First, int Count) part)
    {
        if (part.Part.IsDestroyed)
        {
            return false;
        }

        for (var i = part.First; i < part.First + part.Count; i++)
        {
            if (!_chains[i].ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    private (SceneObject Body, LocalVariables? Locals, int First, int Count) Of(SceneObject body)
    {
        var game = body.Game;
        if (!ReferenceEquals(game, _game) || _changes != game.Registry.Changes)
        {
            _game = game;
            _changes = game.Registry.Changes;
            _bodies.Clear();
            _parts.Clear();
            _chains.Clear();
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            if (ReferenceEquals(_bodies[i].Body, body))
            {
                return _bodies[i];
            }
        }

        var first = _parts.Count;
        Collect(body);
        var kept = (body, body.GetComponent<LocalVariables>(), first, _parts.Count - first);
        _bodies.Add(kept);
        return kept;
    }

    /// <summary>Depth first, as the walk goes: an object's own parts, then its children's.</summary>
    private void Collect(SceneObject o)
    {
        _found.Clear();
        o.GetComponents(_found);
        for (var i = 0; i < _found.Count; i++)
        {
            _parts.Add((_found[i], _chains.Count, _path.Count));
            _chains.AddRange(_path);
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            _path.Add(children[i].Object);
            Collect(children[i].Object);
            _path.RemoveAt(_path.Count - 1);
        }
    }
}
