namespace Tavro.Platform.Core;

/// <summary>
/// Every scene object of the running game in creation order, indexed by tag and by name so queries cost
/// the number of matching objects, not the whole scene.
/// </summary>
public sealed class ObjectRegistry
{
    private readonly List<SceneObject> _all = [];
    private readonly Dictionary<string, TagBucket> _byTag = [];
    private readonly Dictionary<string, List<SceneObject>> _byName = [];
    private readonly RecentKeys<TagBucket> _recentTags = new(12);
    private readonly RecentKeys<List<SceneObject>> _recentNames = new(16);
    private readonly List<SceneObject> _room = [];
    private readonly FrameThread _frameThread;
    private bool _needsCompaction;

    internal ObjectRegistry(FrameThread frameThread) => _frameThread = frameThread;

    /// <summary>
    /// Counts objects added, removed, renamed, retagged and moved to another parent, and components added and
    /// destroyed: a caller that keeps what it found knows when to look again.
    /// </summary>
    public long Changes { get; private set; }

    /// <summary>
    /// Counts objects switched on or off in the hierarchy: with <see cref="Changes"/>, a caller that keeps whether
    /// an object is active knows when to look again.
    /// </summary>
    public long Activations { get; private set; }

    /// <summary>All live scene objects in creation order, inactive ones included.</summary>
    public IReadOnlyList<SceneObject> All => _all;

    /// <summary>The first active object with this tag, oldest first.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (_recentTags.Find(_byTag, tag) is not { } bucket)
        {
            return null;
        }

        foreach (var o in bucket.Members)
        {
            if (o.ActiveInHierarchy)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>
    /// Active objects with this tag, oldest first. The list is a snapshot: it is rebuilt only when the tagged
    /// set changes, so asking again in a steady scene allocates nothing.
    /// </summary>
    public IReadOnlyList<SceneObject> FindAllWithTag(string tag)
    {
        if (_recentTags.Find(_byTag, tag) is not { } bucket)
        {
            bucket = new TagBucket();
            _byTag[tag] = bucket;
        }

        return bucket.Active();
    }

    /// <summary>The first active object with this name, oldest first.</summary>
    public SceneObject? FindByName(string name)
    {
        if (_recentNames.Find(_byName, name) is not { } list)
        {
            return null;
        }

        foreach (var o in list)
        {
            if (o.ActiveInHierarchy)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>
    /// Adds the active objects with this name to <paramref name="results"/>, oldest first: a walk of the
    /// name's own list, not of the scene.
    /// </summary>
    public void FindAllByName(string name, List<SceneObject> results)
    {
        if (_recentNames.Find(_byName, name) is not { } list)
        {
            return;
        }

        foreach (var o in list)
        {
            if (o.ActiveInHierarchy)
            {
                results.Add(o);
            }
        }
    }

    /// <summary>The first object with this name, active or not.</summary>
    public SceneObject? FindByNameIncludingInactive(string name) =>
        _byName.TryGetValue(name, out var list) && list.Count > 0 ? list[0] : null;

    /// <summary>The first live component of a kind on an active object, in creation order.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var o in _all)
        {
            if (!o.ActiveInHierarchy)
            {
                continue;
            }

            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Every live component of a kind on active objects, in creation order.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        foreach (var o in _all)
        {
            if (o.ActiveInHierarchy)
            {
                o.GetComponents(results);
            }
        }
    }

    internal void Add(SceneObject o)
    {
        _frameThread.Check("The object registry");
        Changes++;
        _all.Add(o);
        Index(_byName, o.Name, o);
        if (o.Tag != SceneObject.Untagged)
        {
            BucketFor(o.Tag).Insert(o);
        }
    }

    /// <summary>
    /// Room in the lists and indexes for stored copies' objects (see <see cref="Hosting.Game.Wake"/>), so
    /// waking them in the middle of play adds to them without growing them.
    /// </summary>
    internal void MakeRoomFor(IReadOnlyList<SceneObject> stored, int from)
    {
        for (var i = from; i < stored.Count; i++)
        {
            _room.Add(stored[i]);
            stored[i].CollectDescendants(_room);
        }

        // Half again for all else that play makes, so the list grows now, at most, and not when they wake.
        _all.EnsureCapacity(_all.Count + _all.Count / 2 + _room.Count);
        var names = new Dictionary<string, int>();
        var tags = new Dictionary<string, int>();
        foreach (var o in _room)
        {
            names[o.Name] = names.GetValueOrDefault(o.Name) + 1;
            if (o.Tag != SceneObject.Untagged)
            {
                tags[o.Tag] = tags.GetValueOrDefault(o.Tag) + 1;
            }
        }

        foreach (var (name, count) in names)
        {
            MakeRoomOnTop(IndexList(_byName, name), count);
        }

        foreach (var (tag, count) in tags)
        {
            MakeRoomOnTop(BucketFor(tag).Members, count);
        }

        _room.Clear();
    }

    // On top of the room already there: copies stored earlier under the same name or tag have not woken yet.
    private static void MakeRoomOnTop(List<SceneObject> list, int count) => list.Capacity += count;

    internal void Remove(SceneObject o)
    {
        _frameThread.Check("The object registry");
        Changes++;
        _needsCompaction = true;
        Unindex(_byName, o.Name, o);
        if (_byTag.TryGetValue(o.Tag, out var bucket))
        {
            bucket.Remove(o);
        }
    }

    /// <summary>An object moved to another parent: what a walk below either parent finds may differ.</summary>
    internal void Reparented() => Changes++;

    /// <summary>A component joined an object or was destroyed: what a component query finds may differ.</summary>
    internal void ComponentsChanged() => Changes++;

    internal void Renamed(SceneObject o, string oldName)
    {
        if (o.IsTemplate || o.IsDestroyed)
        {
            return;
        }

        Changes++;
        Unindex(_byName, oldName, o);
        Index(_byName, o.Name, o);
    }

    internal void Retagged(SceneObject o, string oldTag)
    {
        if (o.IsTemplate || o.IsDestroyed)
        {
            return;
        }

        Changes++;
        if (_byTag.TryGetValue(oldTag, out var old))
        {
            old.Remove(o);
        }

        if (o.Tag != SceneObject.Untagged)
        {
            BucketFor(o.Tag).Insert(o);
        }
    }

    /// <summary>An object's active state changed: tag snapshots that hold it must be rebuilt.</summary>
    internal void ActivationChanged(SceneObject o)
    {
        Activations++;
        if (_byTag.TryGetValue(o.Tag, out var bucket))
        {
            bucket.Invalidate();
        }
    }

    internal void CompactIfNeeded()
    {
        if (_needsCompaction)
        {
            _all.RemoveAll(static o => o.IsDestroyed);
            _needsCompaction = false;
        }
    }

    private TagBucket BucketFor(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var bucket))
        {
            bucket = new TagBucket();
            _byTag[tag] = bucket;
        }

        return bucket;
    }

    private static void Index(Dictionary<string, List<SceneObject>> index, string key, SceneObject o) =>
        InsertByCreation(IndexList(index, key), o);

    private static List<SceneObject> IndexList(Dictionary<string, List<SceneObject>> index, string key)
    {
        if (!index.TryGetValue(key, out var list))
        {
            list = [];
            index[key] = list;
        }

        return list;
    }

    private static void Unindex(Dictionary<string, List<SceneObject>> index, string key, SceneObject o)
    {
        if (index.TryGetValue(key, out var list))
        {
            list.RemoveSame(o);
        }
    }

    private static void InsertByCreation(List<SceneObject> list, SceneObject o)
    {
        var i = list.Count;
        while (i > 0 && list[i - 1].Id > o.Id)
        {
            i--;
        }

        list.Insert(i, o);
    }

    /// <summary>
    /// The objects of one tag, and the latest snapshot of the active ones. Snapshots take turns among three
    /// reused lists, so rebuilding one allocates nothing once they are sized, and a snapshot stays as it is
    /// through the next two changes of the tagged set (callers ask again each frame rather than keep one).
    /// </summary>
    private sealed class TagBucket
    {
        private readonly TagSnapshot[] _turns = [new(), new(), new()];
        private int _turn;
        private TagSnapshot _snapshot;
        private bool _valid = true;

        public TagBucket() => _snapshot = _turns[0];

        public List<SceneObject> Members { get; } = [];

        public void Insert(SceneObject o)
        {
            InsertByCreation(Members, o);
            _valid = false;
        }

        public void Remove(SceneObject o)
        {
            if (Members.RemoveSame(o))
            {
                _valid = false;
            }
        }

        public void Invalidate() => _valid = false;

        public IReadOnlyList<SceneObject> Active()
        {
            if (_valid)
            {
                return _snapshot;
            }

            _turn = (_turn + 1) % _turns.Length;
            _snapshot = _turns[_turn];
            if (_snapshot.Room < Members.Count)
            {
                // All turns at once, so the later ones do not grow at the first changes in play.
                foreach (var turn in _turns)
                {
                    turn.MakeRoom(Members.Count);
                }
            }

            _snapshot.Fill(Members);
            _valid = true;
            return _snapshot;
        }
    }

    /// <summary>A reused list of the active objects of a tag, read-only to callers.</summary>
    private sealed class TagSnapshot : IReadOnlyList<SceneObject>
    {
        private readonly List<SceneObject> _objects = [];

        public int Count => _objects.Count;

        public int Room => _objects.Capacity;

        public void MakeRoom(int count) => _objects.EnsureCapacity(count);

        public SceneObject this[int index] => _objects[index];

        public void Fill(List<SceneObject> members)
        {
            _objects.Clear();
            foreach (var o in members)
            {
                if (o.ActiveInHierarchy)
                {
                    _objects.Add(o);
                }
            }
        }

        public IEnumerator<SceneObject> GetEnumerator() => _objects.GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
