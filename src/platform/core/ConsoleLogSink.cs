using System.Text;

namespace Tavro.Platform.Core;

/// <summary>
/// Writes log lines to standard output (errors and warnings to standard error). Info lines said during a frame go
/// out together when it ends; a warning or an error goes out at once, after the lines held before it. One sink
/// may serve several games, even on several threads.
/// </summary>
public sealed class ConsoleLogSink : IFrameBatchedLogSink
{
    private readonly StringBuilder _held = new(4096);
    private readonly Lock _gate = new();

    public void Write(LogEntry entry)
    {
        lock (_gate)
        {
            WriteHeldNow();
            WriteNow(entry);
        }
    }

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        lock (_gate)
        {
            WriteHeldNow();
            WriteNow(level, message);
        }
    }

    public void WriteDuringFrame(LogLevel level, ReadOnlySpan<char> message)
    {
        lock (_gate)
        {
            if (level == LogLevel.Info)
            {
                _held.Append(message).Append(Console.Out.NewLine);
                return;
            }

            WriteHeldNow();
            WriteNow(level, message);
        }
    }

    public void WriteHeld()
    {
        lock (_gate)
        {
            WriteHeldNow();
        }
    }

    private static void WriteNow(LogEntry entry)
    {
        if (entry.Level == LogLevel.Info)
        {
            Console.Out.WriteLine(entry.Message);
        }
        else
        {
            Console.Error.WriteLine(entry.Text);
        }
    }

    private static void WriteNow(LogLevel level, ReadOnlySpan<char> message)
    {
        if (level == LogLevel.Info)
        {
            Console.Out.WriteLine(message);
        }
        else
        {
            WriteNow(new LogEntry(level, message.ToString()));
        }
    }

    private void WriteHeldNow()
    {
        if (_held.Length == 0)
        {
            return;
        }

        foreach (var chunk in _held.GetChunks())
        {
            Console.Out.Write(chunk.Span);
        }

        _held.Clear();
    }
}
