namespace Tavro.Platform.Core;

/// <summary>
/// The platform log: every line goes to each attached sink (console, file, test memory). Safe to write from
/// any thread: one lock covers the sinks, so lines never interleave and each sink sees them in one order.
/// </summary>
public sealed class Log
{
    /// <summary>Under a hold, the held lines are passed on once this many have gathered.</summary>
    public const int MostLinesHeld = 256;

    private readonly List<ILogSink> _sinks = [];
    private readonly Lock _gate = new();
    // Frames running now, inside one another: only the frame thread changes it. Holds change under the lock.
    private int _frameDepth;
    private int _holds;
    // Lines said during the frames running now, which batching sinks may hold.
    private int _heldLines;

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
            // Lines it holds are not lost with it.
            (sink as IFrameBatchedLogSink)?.WriteHeld();
            _sinks.Remove(sink);
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>An info line from a caller's buffer: no string is made unless a sink keeps the line.</summary>
    public void Info(ReadOnlySpan<char> message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A frame begins: sinks that batch a frame's info lines hold them until it ends. Frames begin and end on the game's frame thread.</summary>
    internal void BeginFrame() => Volatile.Write(ref _frameDepth, _frameDepth + 1);

    /// <summary>
    /// The frame is over: the lines held during it are passed on (when frames run inside frames, at the outermost
    /// end; under a <see cref="HoldAcrossFrames"/>, once <see cref="MostLinesHeld"/> have gathered).
    /// </summary>
    internal void EndFrame()
    {
        var depth = Math.Max(0, _frameDepth - 1);
        Volatile.Write(ref _frameDepth, depth);

        // Most frames have nothing to pass on, and then take no lock.
        if (depth > 0 || Volatile.Read(ref _holds) > 0)
        {
            if (Volatile.Read(ref _heldLines) < MostLinesHeld)
            {
                return;
            }
        }
        else
        {
            // A line written meanwhile counts itself before it reads whether frames run, the other way round from
            // here, so one of the two sees the other.
            Interlocked.MemoryBarrier();
            if (Volatile.Read(ref _heldLines) == 0)
            {
                return;
            }
        }

        lock (_gate)
        {
            PassHeldOnIfDue();
        }
    }

    /// <summary>
    /// Holds the info lines of many frames together until the hold is disposed, for a run faster than real time
    /// that nobody reads along: it then costs a write now and then rather than one a frame. Warnings and errors
    /// still go at once, with the lines held before them.
    /// </summary>
    public LogHold HoldAcrossFrames()
    {
        lock (_gate)
        {
            _holds++;
        }

        return new LogHold(this);
    }

    internal void EndHold()
    {
        lock (_gate)
        {
            if (_holds == 0)
            {
                return;
            }

            _holds--;
            PassHeldOnIfDue();
        }
    }

    private bool LinesAreHeld => Volatile.Read(ref _frameDepth) > 0 || _holds > 0;

    private void PassHeldOnIfDue()
    {
        if (!LinesAreHeld || (_holds > 0 && _heldLines >= MostLinesHeld))
        {
            PassHeldOn();
        }
    }

    private void PassHeldOn()
    {
        if (_heldLines == 0)
        {
            return;
        }

        _heldLines = 0;
        for (var i = 0; i < _sinks.Count; i++)
        {
            if (_sinks[i] is IFrameBatchedLogSink batched)
            {
                batched.WriteHeld();
            }
        }
    }

    public void Write(LogLevel level, string message) => Write(level, message, new LogEntry(level, message));

    public void Write(LogLevel level, ReadOnlySpan<char> message) => Write(level, message, entry: null);

    /// <param name="entry">The line as an entry when the caller has it as a string; sinks that keep lines take it.</param>
    private void Write(LogLevel level, ReadOnlySpan<char> message, LogEntry? entry)
    {
        lock (_gate)
        {
            Interlocked.Increment(ref _heldLines);
            var duringFrame = LinesAreHeld;
            if (!duringFrame)
            {
                _heldLines--;
            }

            // By index: a sink that attaches another sink while writing must not break the walk.
            for (var i = 0; i < _sinks.Count; i++)
            {
                var sink = _sinks[i];
                if (duringFrame && sink is IFrameBatchedLogSink batched)
                {
                    batched.WriteDuringFrame(level, message);
                }
                else if (entry is { } whole)
                {
                    sink.Write(whole);
                }
                else
                {
                    sink.Write(level, message);
                }
            }
        }
    }
}
