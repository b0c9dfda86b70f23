namespace Tavro.Platform.Core;

/// <summary>
/// A sink that may hold the lines written during a frame and pass them on together when the frame ends, rather
/// than paying for one write per line. The log tells it when a frame begins and ends, under its lock.
/// </summary>
public interface IFrameBatchedLogSink : ILogSink
{
    void BeginFrame();

    /// <summary>Passes on every line held since the frame began.</summary>
    void EndFrame();
}
