using Tavro.Platform.Hosting;

namespace Tavro.Platform.Core;

/// <summary>
/// The build list and the scene switch. A load replaces the active scene at the end of the frame; objects
/// marked persistent stay. A name or index not in the build list is logged and the current scene keeps running.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames an asynchronous load takes to prepare before its scene becomes active.</summary>
    public const int AsyncPrepareFrames = 5;

    private readonly Game _game;
    private readonly List<SceneEntry> _buildList = [];
    private SceneEntry? _pendingEntry;
    private int _pendingIndex;
    private SceneLoadOperation? _asyncLoad;

    internal SceneManager(Game game)
    {
        _game = game;
        PersistentScene = new Scene("Persistent", -1);
        ActiveScene = new Scene("Empty", -1);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene PersistentScene { get; }

    public IReadOnlyList<SceneEntry> BuildList => _buildList;

    /// <summary>Adds a scene to the end of the build list; its build index is its position.</summary>
    public int Add(string name, Action<Game> build)
    {
        if (IndexOf(name) >= 0)
        {
            throw new InvalidOperationException($"Scene \"{name}\" is already in the build list.");
        }

        _buildList.Add(new SceneEntry(name, build));
        return _buildList.Count - 1;
    }

    public int IndexOf(string name) => _buildList.FindIndex(e => e.Name == name);

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public bool Load(string name) => Request(IndexOf(name), $"\"{name}\"");

    public bool Load(int buildIndex) => Request(buildIndex, buildIndex.ToString());

    /// <summary>Starts preparing a scene over several frames; none when the scene is not in the build list.</summary>
    public SceneLoadOperation? LoadAsync(string name) => RequestAsync(IndexOf(name), $"\"{name}\"");

    public SceneLoadOperation? LoadAsync(int buildIndex) => RequestAsync(buildIndex, buildIndex.ToString());

    /// <summary>Builds a scene right now, replacing the active one (used at start-up and by hosts).</summary>
    public bool LoadNow(string name)
    {
        var index = IndexOf(name);
        if (!IsValid(index, $"\"{name}\""))
        {
            return false;
        }

        Switch(_buildList[index], index);
        return true;
    }

    public bool LoadNow(int buildIndex)
    {
        if (!IsValid(buildIndex, buildIndex.ToString()))
        {
            return false;
        }

        Switch(_buildList[buildIndex], buildIndex);
        return true;
    }

    /// <summary>Called at the end of each frame: advances an asynchronous load and performs a pending switch.</summary>
    internal void EndOfFrame()
    {
        if (_pendingEntry is not null)
        {
            var entry = _pendingEntry;
            _pendingEntry = null;
            Switch(entry, _pendingIndex);
            return;
        }

        if (_asyncLoad is null)
        {
            return;
        }

        if (!_asyncLoad.IsPrepared)
        {
            _asyncLoad.AdvanceFrame();
            return;
        }

        if (_asyncLoad.AllowActivation)
        {
            var load = _asyncLoad;
            _asyncLoad = null;
            Switch(load.Entry, load.BuildIndex);
            load.Complete();
        }
    }

    private bool Request(int index, string what)
    {
        if (!IsValid(index, what))
        {
            return false;
        }

        _pendingEntry = _buildList[index];
        _pendingIndex = index;
        return true;
    }

    private SceneLoadOperation? RequestAsync(int index, string what)
    {
        if (!IsValid(index, what))
        {
            return null;
        }

        _asyncLoad = new SceneLoadOperation(_buildList[index], index, AsyncPrepareFrames);
        return _asyncLoad;
    }

    private bool IsValid(int index, string what)
    {
        if (index >= 0 && index < _buildList.Count)
        {
            return true;
        }

        _game.Log.Error($"Scene {what} is not in the build list; staying in \"{ActiveScene.Name}\".");
        return false;
    }

    private void Switch(SceneEntry entry, int index)
    {
        var old = ActiveScene;
        var leaving = new List<SceneObject>();
        foreach (var o in _game.Registry.All)
        {
            if (o.Parent is null && o.Scene == old && !o.IsDestroyed)
            {
                leaving.Add(o);
            }
        }

        foreach (var o in leaving)
        {
            _game.Lifecycle.DestroyNow(o);
        }

        _game.Registry.CompactIfNeeded();
        _game.OnSceneUnloaded();
        ActiveScene = new Scene(entry.Name, index);
        using (_game.Lifecycle.Defer())
        {
            try
            {
                entry.Build(_game);
            }
            catch (Exception ex)
            {
                _game.Log.Error($"Building scene \"{entry.Name}\" failed: {ex}");
            }
        }
    }
}
