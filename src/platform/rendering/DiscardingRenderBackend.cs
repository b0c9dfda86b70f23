namespace Tavro.Platform.Rendering;

/// <summary>
/// Runs command buffers nowhere, for a run without a window that nothing looks at: the shipped program's headless
/// runs, where keeping a record of every command (as tests do) would only cost time.
/// </summary>
public sealed class DiscardingRenderBackend : IRenderBackend
{
    public void Execute(CommandBuffer buffer)
    {
        // No screen and no reader: the commands have nowhere to go.
    }
}
