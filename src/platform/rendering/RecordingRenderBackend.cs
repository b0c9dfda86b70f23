namespace Tavro.Platform.Rendering;

/// <summary>
/// The backend of runs without a GPU: it keeps the executed commands, in order, with the properties each
/// command's material had when it ran, so tests can read what the game asked the GPU to do. A long run
/// keeps the latest ones only (at least <see cref="Limit"/> / 2) and reuses the snapshots it lets go. Every
/// snapshot it can keep is made at the first one, which comes when a level's paintables set up, each with room
/// for the properties a material usually has: its memory stays bounded and play allocates nothing.
/// </summary>
public sealed class RecordingRenderBackend : IRenderBackend
{
    /// <summary>Most commands kept by default: enough for what a test reads back, few enough to warm up fast.</summary>
    public const int DefaultLimit = 256;

    private readonly List<RenderCommand> _executed;
    private readonly List<Material?> _materialStates;
    /// <summary>Room for properties in each snapshot; the paint materials hold fewer.</summary>
    private const int SnapshotProperties = 16;

    private readonly Stack<Material> _spareStates;
    private bool _sparesMade;

    /// <param name="limit">Most commands kept; past it the older half is let go.</param>
    public RecordingRenderBackend(int limit = DefaultLimit)
    {
        Limit = limit;

        // Sized once, so a long run never grows them.
        _executed = new List<RenderCommand>(limit);
        _materialStates = new List<Material?>(limit);
        _spareStates = new Stack<Material>(limit);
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
        }
    }

    public void Clear()
    {
        Forget(_executed.Count);
        ExecutionCount = 0;
    }

    private Material Snapshot(Material material)
    {
        if (!_sparesMade)
        {
            _sparesMade = true;
            for (var i = 0; i < Limit; i++)
            {
                var spare = material.Clone();
                spare.Reserve(SnapshotProperties);
                _spareStates.Push(spare);
            }
        }

        var state = _spareStates.TryPop(out var kept) ? kept : material.Clone();
        state.CopyFrom(material);
        return state;
    }

    private void Forget(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (_materialStates[i] is { } state)
            {
                _spareStates.Push(state);
            }
        }

        _executed.RemoveRange(0, count);
        _materialStates.RemoveRange(0, count);
    }
}
