namespace Tavro.Platform.Rendering;

/// <summary>
/// The backend of runs without a GPU: it keeps every executed command, in order, so tests can read what
/// the game asked the GPU to do.
/// </summary>
public sealed class RecordingRenderBackend : IRenderBackend
{
    private readonly List<RenderCommand> _executed = [];

    public IReadOnlyList<RenderCommand> Executed => _executed;

    /// <summary>How many command buffers were executed.</summary>
    public int ExecutionCount { get; private set; }

    public void Execute(CommandBuffer buffer)
    {
        ExecutionCount++;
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
