using System.Text;

namespace Tavro.Platform.Core;

/// <summary>
/// Writes log lines to standard output (errors and warnings to standard error). Info lines said during a frame go
/// out together when it ends; a warning or an error goes out at once, after the lines held before it. One sink
/// may serve several games, even on several threads: it holds lines until none of them is inside a frame.
/// </summary>
public sealed class ConsoleLogSink : IFrameBatchedLogSink
{
    private readonly StringBuilder _held = new(4096);
    private readonly Lock _gate = new();
    private int _framesRunning;

    public void Write(LogEntry entry)
    {
        lock (_gate)
        {
            if (entry.Level != LogLevel.Info)
            {
                WriteHeld();
                Console.Error.WriteLine(entry.Text);
            }
            else if (_framesRunning > 0)
            {
                _held.Append(entry.Message).Append(Console.Out.NewLine);
            }
            else
            {
                Console.Out.WriteLine(entry.Message);
            }
        }
    }

    public void BeginFrame()
    {
        lock (_gate)
        {
            _framesRunning++;
        }
    }

    public void EndFrame()
    {
        lock (_gate)
        {
            _framesRunning = Math.Max(0, _framesRunning - 1);
            if (_framesRunning == 0)
            {
                WriteHeld();
            }
        }
    }

    private void WriteHeld()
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
