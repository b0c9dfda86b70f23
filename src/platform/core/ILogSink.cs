namespace Tavro.Platform.Core;

/// <summary>Receives every line written to the platform log, one line at a time (the log holds its lock).</summary>
public interface ILogSink
{
    void Write(LogEntry entry);
}
