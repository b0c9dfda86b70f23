namespace Tavro.Platform.Core;

/// <summary>
/// The platform log: every line goes to each attached sink (console, file, test memory). Safe to write from
/// any thread: one lock covers the sinks, so lines never interleave and each sink sees them in one order.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];
    private readonly Lock _gate = new();

    public void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks.Add(sink);
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks.Remove(sink);
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>An info line from a caller's buffer: no string is made unless a sink keeps the line.</summary>
    public void Info(ReadOnlySpan<char> message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (_gate)
        {
            // By index: a sink that attaches another sink while writing must not break the walk.
            for (var i = 0; i < _sinks.Count; i++)
            {
                _sinks[i].Write(entry);
            }
        }
    }

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        lock (_gate)
        {
            for (var i = 0; i < _sinks.Count; i++)
            {
                _sinks[i].Write(level, message);
            }
        }
    }
}
