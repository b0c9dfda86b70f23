using System.Runtime.InteropServices;
using Tavro.Outcome;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Stores;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Autoplay;

/// <summary>
/// What the autoplay reads of each enemy every frame, kept until the registry changes (objects or components
/// come or go, objects are renamed or move to another parent): its body (the child the hit rules colour), the
/// body's local variables, and whether colour gets through to it, answered as <see cref="HitParts.Open"/>
/// answers it without walking the body's whole model. The hit parts found in a body's tree are kept in the
/// walk's order, with the objects between them and the body; a kept part counts while it and every object
/// above it up to the body are switched on, which is what the walk finds first. Which part counts first is
/// kept until something is switched on or off, or that part is destroyed: without a switch no other part
/// starts to count.
/// </summary>
internal sealed class EnemyBodies
{
    private const int Room = 64;

    private readonly List<Kept> _enemies = new(Room);
    private readonly List<(ExecuteActions Part, int First, int Count)> _parts = new(Room);

    // The objects from below each body down to each part, one run per part.
    private readonly List<SceneObject> _chains = new(Room * 4);
    private readonly List<SceneObject> _path = new(Room);
    private readonly List<ExecuteActions> _found = new(Room);
    private Game? _game;
    private long _changes = -1;

    /// <summary>
    /// Where what is kept of an enemy is; <paramref name="hint"/> is where it was in the enemy list when last
    /// asked, so that an unchanged list finds each at once.
    /// </summary>
    public int Of(SceneObject enemy, int hint)
    {
        var game = enemy.Game;
        if (!ReferenceEquals(game, _game) || _changes != game.Registry.Changes)
        {
            Forget(game);
        }

        var at = hint < _enemies.Count && ReferenceEquals(_enemies[hint].Enemy, enemy) ? hint : IndexOf(enemy);
        return at >= 0 ? at : Keep(enemy);
    }

    /// <summary>The enemy's body: its first child named "CharacterEnemy", if any.</summary>
    public SceneObject? Body(int at) => CollectionsMarshal.AsSpan(_enemies)[at].Body;

    /// <summary>A local number of the body; fails loudly, as the store does, when the body carries no locals.</summary>
    public float GetFloat(int at, string name)
    {
        ref readonly var kept = ref CollectionsMarshal.AsSpan(_enemies)[at];
        return kept.Locals is { IsDestroyed: false } locals ? locals.GetFloat(name) : LocalVariables.GetFloat(kept.Body!, name);
    }

    public bool AnyOpen(int at)
    {
        ref var kept = ref CollectionsMarshal.AsSpan(_enemies)[at];
        var body = kept.Body!;
        var end = kept.First + kept.Count;
        var activations = body.Game.Registry.Activations;
        if (kept.OpenAt != activations)
        {
            kept.OpenAt = activations;
            kept.Open = body.IsTemplate || body.ActiveInHierarchy ? FirstCounting(kept.First, end) : -1;
        }
        else if (kept.Open >= 0 && _parts[kept.Open].Part.IsDestroyed)
        {
            kept.Open = FirstCounting(kept.Open + 1, end);
        }

        return kept.Open >= 0 || HitParts.OpenSequence(body) is not null;
    }

    private int FirstCounting(int from, int end)
    {
        for (var i = from; i < end; i++)
        {
            if (Counts(_parts[i]))
            {
                return i;
            }
        }

        return -1;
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

    private void Forget(Game game)
    {
        _game = game;
        _changes = game.Registry.Changes;
        _enemies.Clear();
        _parts.Clear();
        _chains.Clear();
    }

    private int IndexOf(SceneObject enemy)
    {
        for (var i = 0; i < _enemies.Count; i++)
        {
            if (ReferenceEquals(_enemies[i].Enemy, enemy))
            {
                return i;
            }
        }

        return -1;
    }

    private int Keep(SceneObject enemy)
    {
        var body = enemy.FindChild(ObjectNames.CharacterEnemy);
        var first = _parts.Count;
        if (body is not null)
        {
            Collect(body);
        }

        _enemies.Add(new Kept(enemy, body, body?.GetComponent<LocalVariables>(), first, _parts.Count - first));
        return _enemies.Count - 1;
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

    /// <summary>
    /// An enemy, its body if it has one, the body's locals, the run of its hit parts, and which of them counted
    /// first (none: -1) when the registry's switches stood at <see cref="OpenAt"/>.
    /// </summary>
    private record struct Kept(SceneObject Enemy, SceneObject? Body, LocalVariables? Locals, int First, int Count)
    {
        public long OpenAt { get; set; } = -1;

        public int Open { get; set; } = -1;
    }
}
