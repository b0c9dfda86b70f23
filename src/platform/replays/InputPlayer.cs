using System.Runtime.InteropServices;
using Tavro.Platform.Input;

namespace Tavro.Platform.Replays;

/// <summary>Hands out a recording's frames in order, into one reused <see cref="InputFrame"/>.</summary>
public sealed class InputPlayer
{
    private readonly BinaryReader _reader;
    private readonly InputFrame _frame = new();
    private int _played;

    internal InputPlayer(InputRecording recording)
    {
        Recording = recording;
        var frames = MemoryMarshal.TryGetArray(recording.FrameBytes, out var segment)
            ? segment
            : new ArraySegment<byte>(recording.FrameBytes.ToArray());
        _reader = new BinaryReader(new MemoryStream(frames.Array!, frames.Offset, frames.Count, writable: false));
    }

    public InputRecording Recording { get; }

    /// <summary>Frames handed out so far.</summary>
    public int Played => _played;

    public bool IsDone => _played >= Recording.FrameCount;

    /// <summary>
    /// The next frame's time and input (none when the game got no input in it); false once every frame was played.
    /// </summary>
    public bool Next(out float seconds, out InputFrame? input)
    {
        if (IsDone)
        {
            seconds = 0f;
            input = null;
            return false;
        }

        _played++;
        input = FrameCodec.Read(_reader, out seconds, _frame) ? _frame : null;
        return true;
    }
}
