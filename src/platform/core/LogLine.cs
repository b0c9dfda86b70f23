using System.Globalization;

namespace Tavro.Platform.Core;

/// <summary>
/// A log line put together from texts and numbers in a buffer kept for the next line, so lines written in play
/// make no strings unless a sink keeps them. Numbers are written as their invariant text. Frame thread only.
/// </summary>
public sealed class LogLine
{
    private readonly Log _log;
    private char[] _chars;
    private int _length;

    public LogLine(Log log, int capacity = 128)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _log = log;
        _chars = new char[capacity];
    }

    public LogLine Add(ReadOnlySpan<char> text)
    {
        if (_length + text.Length > _chars.Length)
        {
            Array.Resize(ref _chars, Math.Max(_length + text.Length, _chars.Length * 2));
        }

        text.CopyTo(_chars.AsSpan(_length));
        _length += text.Length;
        return this;
    }

    public LogLine Add<T>(T number)
        where T : ISpanFormattable
    {
        // Grows only for a number longer than the room left, which the usual lines never meet.
        int written;
        while (!number.TryFormat(_chars.AsSpan(_length), out written, default, CultureInfo.InvariantCulture))
        {
            Array.Resize(ref _chars, _chars.Length * 2);
        }

        _length += written;
        return this;
    }

    /// <summary>Writes the line as info and starts the next one.</summary>
    public void Info()
    {
        _log.Info(_chars.AsSpan(0, _length));
        _length = 0;
    }
}
