using System.Numerics;
using Tavro.Platform.Hosting;

namespace Tavro.Platform.Core;

/// <summary>
/// Clones of templates kept for reuse, per running game: a short-lived effect switches itself off when it is
/// done, and the next one asked for is that clone switched on again where it is wanted, not a new deep copy.
/// Clones go when their scene does; the pool then makes new ones. Copies can be made ahead, while a level
/// loads (<see cref="Prepare"/>): they are stored like templates, unseen by queries, until one is asked for.
/// </summary>
public sealed class ClonePool
{
    private readonly Dictionary<SceneObject, List<SceneObject>> _clones = [];
    private readonly Dictionary<SceneObject, List<SceneObject>> _stored = [];
    private Scene? _storedFor;

    public static ClonePool Of(Game game) => game.Shared.Get<ClonePool>();

    /// <summary>Counts the rounds of stored copies made: a host that readies what they draw knows when to look again.</summary>
    public long StoredVersion { get; private set; }

    /// <summary>Adds the stored copies of the active scene not woken yet, with everything below them.</summary>
    public void CollectStored(Game game, List<SceneObject> results)
    {
        if (_storedFor != game.Scenes.ActiveScene)
        {
            return;
        }

        foreach (var stored in _stored.Values)
        {
            foreach (var copy in stored)
            {
                results.Add(copy);
                copy.CollectDescendants(results);
            }
        }
    }

    /// <summary>
    /// A clone of <paramref name="template"/> placed at the given pose and switched on: a switched-off one
    /// from an earlier call when there is one, else a new clone.
    /// </summary>
    public SceneObject Take(Game game, SceneObject template, Vector3 position, Quaternion rotation)
    {
        var clones = ClonesOf(template);
        Prune(clones);
        for (var i = clones.Count - 1; i >= 0; i--)
        {
            var clone = clones[i];
            if (!clone.ActiveSelf && clone.Parent is null)
            {
                clone.Transform.Position = position;
                clone.Transform.Rotation = rotation;
                clone.SetActive(true);
                return clone;
            }
        }

        var made = Fresh(game, template, position, rotation);
        clones.Add(made);
        return made;
    }

    /// <summary>
    /// A new clone of <paramref name="template"/> at the given pose, for one that is never handed out again
    /// (it is destroyed when done): a stored copy when one was prepared, else a new deep copy. A
    /// <paramref name="parent"/> takes it as <see cref="Game.Instantiate(SceneObject, Vector3, Quaternion, SceneObject?)"/> does.
    /// </summary>
    public SceneObject Fresh(Game game, SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        if (_storedFor == game.Scenes.ActiveScene && _stored.TryGetValue(template, out var stored) && stored.Count > 0)
        {
            var woken = stored[^1];
            stored.RemoveAt(stored.Count - 1);
            game.Wake(woken, position, rotation, parent);
            return woken;
        }

        return game.Instantiate(template, position, rotation, parent);
    }

    /// <summary>
    /// Makes stored copies of <paramref name="template"/> until the pool holds <paramref name="count"/> of it,
    /// in use, switched off or stored, so the first ones asked for in the middle of play are no new deep
    /// copies. Copies stored for an earlier scene are let go.
    /// </summary>
    public void Prepare(Game game, SceneObject template, int count)
    {
        if (_storedFor != game.Scenes.ActiveScene)
        {
            _stored.Clear();
            _storedFor = game.Scenes.ActiveScene;
        }

        var clones = ClonesOf(template);
        Prune(clones);
        if (!_stored.TryGetValue(template, out var stored))
        {
            stored = [];
            _stored[template] = stored;
        }

        clones.EnsureCapacity(count);
        var made = stored.Count;
        for (var i = clones.Count + stored.Count; i < count; i++)
        {
            stored.Add(game.CloneStored(template));
        }

        game.MakeRoomFor(stored, made);
        if (stored.Count > made)
        {
            StoredVersion++;
        }
    }

    private List<SceneObject> ClonesOf(SceneObject template)
    {
        if (!_clones.TryGetValue(template, out var clones))
        {
            clones = [];
            _clones[template] = clones;
        }

        return clones;
    }

    private static void Prune(List<SceneObject> clones)
    {
        for (var i = clones.Count - 1; i >= 0; i--)
        {
            if (clones[i].IsDestroyed)
            {
                clones.RemoveAt(i);
            }
        }
    }
}
