namespace Tavro.Platform.Rendering;

/// <summary>
/// The backend of runs without a GPU: it keeps the executed commands, in order, with the properties each
/// command's material had when it ran, so tests can read what the game asked the GPU to do. A long run
/// keeps the latest ones only (at least <see cref="Limit"/> / 2) and reuses the snapshots it lets go, each for
/// the material it was taken of (so it already has room for that material's properties), so its memory stays
/// bounded and a steady run allocates nothing.
/// </summary>
public sealed class RecordingRenderBackend : IRenderBackend
{
    /// <summary>Most commands kept by default: enough for what a test reads back, few enough to warm up fast.</summary>
    public const int DefaultLimit = 256;

    private readonly List<RenderCommand> _executed;
    private readonly List<Material?> _materialStates;
    private readonly List<Material?> _snapshotSources;
    private readonly Dictionary<Material, Stack<Material>> _spareStates = [];

    /// <param name="limit">Most commands kept; past it the older half is let go.</param>
    public RecordingRenderBackend(int limit = DefaultLimit)
    {
        Limit = limit;

        // Sized once, so a long run never grows them.
        _executed = new List<RenderCommand>(limit);
        _materialStates = new List<Material?>(limit);
        _snapshotSources = new List<Material?>(limit);
    }

    /// <summary>Most commands kept; past it the older half is let go.</summary>
    public int Limit { get; }

    public IReadOnlyList<RenderCommand> Executed => _executed;

    /// <summary>How many command buffers were executed.</summary>
    public int ExecutionCount { get; private set; }

    /// <summary>The material of <see cref="Executed"/>[index] as it was when that command ran; none for a step without one.</summary>
    public Material? MaterialStateAt(int index) => _materialStates[index];

    public void Execute(CommandBuffer buffer)
    {
        ExecutionCount++;
        if (_executed.Count + buffer.Commands.Count > Limit)
        {
            Forget(Math.Min(_executed.Count, Limit / 2));
        }

        for (var i = 0; i < buffer.Commands.Count; i++)
        {
            var command = buffer.Commands[i];
            _executed.Add(command);
            _materialStates.Add(command.Material is { } material ? Snapshot(material) : null);
            _snapshotSources.Add(command.Material);
        }
    }

    public void Clear()
    {
        Forget(_executed.Count);
        ExecutionCount = 0;
    }

    private Material Snapshot(Material material)
    {
        var state = SparesOf(material).TryPop(out var spare) ? spare : material.Clone();
        state.CopyFrom(material);
        return state;
    }

    private Stack<Material> SparesOf(Material source)
    {
        if (!_spareStates.TryGetValue(source, out var spares))
        {
            spares = [];
            _spareStates[source] = spares;
        }

        return spares;
    }

    private void Forget(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (_materialStates[i] is { } state)
            {
                SparesOf(_snapshotSources[i]!).Push(state);
            }
        }

        _executed.RemoveRange(0, count);
        _materialStates.RemoveRange(0, count);
        _snapshotSources.RemoveRange(0, count);
    }
}
