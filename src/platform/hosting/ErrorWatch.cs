using Tavro.Platform.Core;

namespace Tavro.Platform.Hosting;

/// <summary>
/// Watches a game's log for errors. Errors a caller declared as expected (by a fragment of their text) are
/// counted apart; the first other one is kept so the game can fail under <see cref="ErrorPolicy.Fail"/>.
/// </summary>
public sealed class ErrorWatch : ILogSink
{
    private readonly object _gate = new();
    private readonly List<string> _expected = [];
    private string? _firstUnexpected;

    /// <summary>Errors logged so far that matched a declared fragment.</summary>
    public int ExpectedCount { get; private set; }

    /// <summary>Declares that errors containing this text are provoked on purpose.</summary>
    public void Expect(string fragment)
    {
        lock (_gate)
        {
            _expected.Add(fragment);
        }
    }

    public void Write(LogEntry entry)
    {
        if (entry.Level != LogLevel.Error)
        {
            return;
        }

        lock (_gate)
        {
            if (IsExpected(entry.Message))
            {
                ExpectedCount++;
            }
            else
            {
                _firstUnexpected ??= entry.Message;
            }
        }
    }

    // Only errors are kept: lines from a buffer become strings only then.
    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        if (level == LogLevel.Error)
        {
            Write(new LogEntry(level, message.ToString()));
        }
    }

    // A loop, not a lambda: a closure over the entry would be made for every line logged, errors or not.
    private bool IsExpected(string message)
    {
        for (var i = 0; i < _expected.Count; i++)
        {
            if (message.Contains(_expected[i], StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Hands over the first unexpected error since the last call, if any, and forgets it.</summary>
    public string? TakeUnexpected()
    {
        lock (_gate)
        {
            var first = _firstUnexpected;
            _firstUnexpected = null;
            return first;
        }
    }
}
