using System.Globalization;
using System.Text;

namespace Tavro.Platform.Core;

/// <summary>
/// Appends log lines to a file, each stamped with the UTC time to the millisecond. Warnings, errors and lines said
/// outside a frame are written straight through, so a crash keeps what was said; the info lines of a frame are
/// written together when it ends, or at once before a warning or an error, so a busy frame costs one write. The
/// file is capped: a line that would take it past the cap first moves it to <c>name.1.ext</c> (older ones to
/// <c>.2</c>, <c>.3</c> ...), and the oldest kept file drops off. Safe to write from any thread.
/// </summary>
public sealed class FileLogSink : IFrameBatchedLogSink, IDisposable
{
    /// <summary>About a megabyte per file: days of play, small enough to attach to a report.</summary>
    public const long DefaultLargestFileBytes = 1024 * 1024;

    /// <summary>The current file and four older ones.</summary>
    public const int DefaultKeptFiles = 5;

    private const string StampFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";
    private const int StampBytes = 24;

    private readonly Func<DateTimeOffset> _clock;
    private readonly long _largestFileBytes;
    private readonly int _keptFiles;
    private readonly Lock _gate = new();
    // None after a rotation that could not open a new file: later lines go to the other sinks only.
    private FileStream? _stream;
    private long _length;
    private bool _disposed;
    private bool _failureReported;
    private byte[] _line = new byte[256];
    // The stamp of the second the last line fell in: lines come many a second, and only the milliseconds change.
    private readonly byte[] _stamp = new byte[StampBytes];
    private long _stampSecond = -1;
    // The info lines of the frames running now, stamped and waiting for the frame to end.
    private byte[] _held = new byte[4096];
    private int _heldLength;

    /// <param name="path">The current log file; older ones are numbered beside it.</param>
    /// <param name="clock">Stamps the lines; the wall clock by default.</param>
    /// <param name="largestFileBytes">Cap of one file; one line longer than that still gets a file of its own.</param>
    /// <param name="keptFiles">How many files are kept, the current one included.</param>
    public FileLogSink(
        string path,
        Func<DateTimeOffset>? clock = null,
        long largestFileBytes = DefaultLargestFileBytes,
        int keptFiles = DefaultKeptFiles)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(largestFileBytes, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(keptFiles, 1);
        Path = path;
        _clock = clock ?? WallClock.UtcNow;
        _largestFileBytes = largestFileBytes;
        _keptFiles = keptFiles;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        _stream = Open();
        if (_length >= _largestFileBytes)
        {
            Rotate();
        }
    }

    public string Path { get; }

    /// <summary>The file that held the lines <paramref name="age"/> rotations ago (0 is the current file).</summary>
    public string OlderFile(int age) =>
        age == 0
            ? Path
            : System.IO.Path.Combine(
                System.IO.Path.GetDirectoryName(Path)!,
                $"{System.IO.Path.GetFileNameWithoutExtension(Path)}.{age}{System.IO.Path.GetExtension(Path)}");

    public void Write(LogEntry entry) => Write(entry, duringFrame: false);

    public void Write(LogLevel level, ReadOnlySpan<char> message) => Write(level, message, duringFrame: false);

    public void WriteDuringFrame(LogLevel level, ReadOnlySpan<char> message) => Write(level, message, duringFrame: true);

    public void WriteHeld()
    {
        lock (_gate)
        {
            if (_disposed || _stream is null)
            {
                return;
            }

            try
            {
                WriteHeldNow();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                ReportFailureOnce(ex);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                if (!_disposed && _stream is not null)
                {
                    WriteHeldNow();
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                ReportFailureOnce(ex);
            }

            _disposed = true;
            _stream?.Dispose();
        }
    }

    private void Write(LogEntry entry, bool duringFrame) =>
        // Only warnings and errors build their text; info lines are written as they are.
        WriteLine(entry.Level == LogLevel.Info ? entry.Message : entry.Text, entry.Level == LogLevel.Info && duringFrame);

    private void Write(LogLevel level, ReadOnlySpan<char> message, bool duringFrame)
    {
        if (level == LogLevel.Info)
        {
            WriteLine(message, duringFrame);
        }
        else
        {
            Write(new LogEntry(level, message.ToString()), duringFrame);
        }
    }

    /// <param name="holdable">An info line said during a frame, which may wait for the frame's end.</param>
    private void WriteLine(ReadOnlySpan<char> text, bool holdable)
    {
        var stamp = _clock().UtcDateTime;
        lock (_gate)
        {
            if (_disposed || _stream is null)
            {
                return;
            }

            try
            {
                var line = Format(stamp, text);
                // A held line must fit under the cap with those before it; one that does not is written as it comes.
                if (holdable
                    && (_length + _heldLength == 0 || _length + _heldLength + line.Length <= _largestFileBytes))
                {
                    Hold(line);
                    return;
                }

                WriteHeldNow();
                if (_length > 0 && _length + line.Length > _largestFileBytes)
                {
                    Rotate();
                }

                _stream!.Write(line);
                _length += line.Length;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A full disk must not stop the game; the console still has the line.
                ReportFailureOnce(ex);
            }
        }
    }

    private void Hold(ReadOnlySpan<byte> line)
    {
        if (_held.Length < _heldLength + line.Length)
        {
            Array.Resize(ref _held, Math.Max(_heldLength + line.Length, _held.Length * 2));
        }

        line.CopyTo(_held.AsSpan(_heldLength));
        _heldLength += line.Length;
    }

    /// <summary>Writes the held lines as one write; they were let in only while they fit under the cap.</summary>
    private void WriteHeldNow()
    {
        if (_heldLength == 0)
        {
            return;
        }

        var held = _heldLength;
        _heldLength = 0;
        _stream!.Write(_held, 0, held);
        _length += held;
    }

    /// <summary>The stamped line in UTF-8, in the sink's own buffer (so steady play writes lines without making any).</summary>
    private ReadOnlySpan<byte> Format(DateTime stamp, ReadOnlySpan<char> text)
    {
        var longest = StampBytes + 1 + Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_line.Length < longest)
        {
            _line = new byte[Math.Max(longest, _line.Length * 2)];
        }

        StampInto(stamp, _line);
        var length = StampBytes;
        _line[length++] = (byte)' ';
        length += Encoding.UTF8.GetBytes(text, _line.AsSpan(length));
        _line[length++] = (byte)'\n';
        return _line.AsSpan(0, length);
    }

    private void StampInto(DateTime stamp, Span<byte> into)
    {
        var second = stamp.Ticks / TimeSpan.TicksPerSecond;
        if (second != _stampSecond)
        {
            stamp.TryFormat(_stamp, out _, StampFormat, CultureInfo.InvariantCulture);
            _stampSecond = second;
        }

        _stamp.CopyTo(into);
        // The format's "fff" digits, which truncate as these do.
        var milliseconds = (int)(stamp.Ticks / TimeSpan.TicksPerMillisecond % 1000);
        into[20] = (byte)('0' + (milliseconds / 100));
        into[21] = (byte)('0' + (milliseconds / 10 % 10));
        into[22] = (byte)('0' + (milliseconds % 10));
    }

    private FileStream Open()
    {
        // No buffer: every line reaches the file as one write, in the order the lock hands them out.
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        _length = stream.Length;
        return stream;
    }

    private void Rotate()
    {
        _stream?.Dispose();
        _stream = null;
        try
        {
            for (var age = _keptFiles - 1; age >= 1; age--)
            {
                var younger = OlderFile(age - 1);
                if (File.Exists(younger))
                {
                    File.Move(younger, OlderFile(age), overwrite: true);
                }
            }

            if (_keptFiles == 1)
            {
                File.Delete(Path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Files that cannot be moved: keep writing to the current one rather than lose lines.
            ReportFailureOnce(ex);
        }

        _stream = Open();
    }

    private void ReportFailureOnce(Exception ex)
    {
        if (!_failureReported)
        {
            _failureReported = true;
            Console.Error.WriteLine($"[{LogLevel.Warning}] The log file {Path} cannot be written or rotated: {ex.Message}");
        }
    }
}
