namespace Tavro.Platform.Core;

/// <summary>Keeps log lines in memory so tests can read what the game said; safe to write from any thread.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = [];
    private readonly Lock _gate = new();

    /// <summary>A copy of the lines so far, so a reader never sees the list change under it.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return [.. _entries];
            }
        }
    }

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public void Write(LogEntry entry)
    {
        lock (_gate)
        {
            _entries.Add(entry);
        }
    }

    public bool Contains(string message)
    {
        lock (_gate)
        {
            return _entries.Exists(e => e.Message == message);
        }
    }

    public int Count(string message)
    {
        lock (_gate)
        {
            return _entries.Count(e => e.Message == message);
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }
}
