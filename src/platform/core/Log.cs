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

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A frame begins: sinks that batch a frame's lines start holding them.</summary>
    internal void BeginFrame() => ForBatchedSinks(begin: true);

    /// <summary>The frame is over: the lines held during it are passed on.</summary>
    internal void EndFrame() => ForBatchedSinks(begin: false);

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

    private void ForBatchedSinks(bool begin)
    {
        lock (_gate)
        {
            for (var i = 0; i < _sinks.Count; i++)
            {
                if (_sinks[i] is not IFrameBatchedLogSink batched)
                {
                    continue;
                }

                if (begin)
                {
                    batched.BeginFrame();
                }
                else
                {
                    batched.EndFrame();
                }
            }
        }
    }
}
