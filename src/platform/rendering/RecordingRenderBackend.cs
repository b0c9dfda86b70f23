namespace Tavro.Platform.Rendering;

/// <summary>
/// The backend of runs without a GPU: it keeps the executed commands, in order, so tests can read what the
/// game asked the GPU to do. A long run keeps the latest ones only (at least <see cref="Limit"/> / 2), so its
/// memory stays bounded.
/// </summary>
public sealed class RecordingRenderBackend : IRenderBackend
{
    private readonly List<RenderCommand> _executed = [];

    /// <summary>Most commands kept; past it the older half is let go.</summary>
    public int Limit { get; init; } = 8192;

    public IReadOnlyList<RenderCommand> Executed => _executed;

    /// <summary>How many command buffers were executed.</summary>
    public int ExecutionCount { get; private set; }

    public void Execute(CommandBuffer buffer)
    {
        ExecutionCount++;
        if (_executed.Count + buffer.Commands.Count > Limit)
        {
            _executed.RemoveRange(0, Math.Min(_executed.Count, Limit / 2));
        }

        for (var i = 0; i < buffer.Commands.Count; i++)
        {
            _executed.Add(buffer.Commands[i]);
        }
    }

    public void Clear()
    {
        _executed.Clear();
        ExecutionCount = 0;
    }
}
