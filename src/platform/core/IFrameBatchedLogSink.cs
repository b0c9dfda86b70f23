namespace Tavro.Platform.Core;

/// <summary>
/// A sink that may hold the info lines said while a frame runs and pass them on together when it ends, rather than
/// paying for one write per line. The log tells it which lines come during a frame, and when to pass the held ones
/// on; both under its lock.
/// </summary>
public interface IFrameBatchedLogSink : ILogSink
{
    /// <summary>A line said while a frame runs: an info line may wait for <see cref="WriteHeld"/>, others go at once.</summary>
    void WriteDuringFrame(LogLevel level, ReadOnlySpan<char> message);

    /// <summary>Passes on every line held so far.</summary>
    void WriteHeld();
}
