namespace Tavro.Platform.Core;

/// <summary>Receives every line written to the platform log, one line at a time (the log holds its lock).</summary>
public interface ILogSink
{
    void Write(LogEntry entry);

    /// <summary>
    /// A line handed over in the writer's buffer, valid only during the call. Sinks that print or drop lines
    /// take it as it is; the others keep it as an entry of its own.
    /// </summary>
    void Write(LogLevel level, ReadOnlySpan<char> message) => Write(new LogEntry(level, message.ToString()));
}
