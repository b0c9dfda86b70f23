/*
 * Turns one frame into little-endian bytes and back. Write works out the frame's size, asks the
 * buffer for that room once and fills it through SpanWriter; Read takes the same fields from a
 * BinaryReader in the same order. Nothing marks where a frame or field begins, so both sides must
 * change together, and frames can only be read in sequence from the first. A frame without input
 * is just its time and a zero flag byte.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Numerics;
using Tavro.Platform.Input;

namespace Tavro.Platform.Replays;

/// <summary>The bytes of one recorded frame: its time, whether the game got input, and that input.</summary>
internal static class FrameCodec
{
    private const byte HasInput = 1;
    private const byte PointerHeld = 2;
    private const byte FireHeld = 4;
    private const byte Gamepad = 8;

    // Time, flags, three vectors, and the three counts.
    private const int FixedBytes = 4 + 1 + (3 * 8) + 3;
    private const int TouchBytes = 4 + 1 + (2 * 8);
    private const int KeyBytes = 2;
    private const int BareBytes = 4 + 1;

    /// <summary>Appends one frame, written straight into the room the buffer gives for it.</summary>
    public static void Write(IBufferWriter<byte> to, float seconds, InputFrame? input)
    {
        if (input is null)
        {
            var bare = to.GetSpan(BareBytes);
            BinaryPrimitives.WriteSingleLittleEndian(bare, seconds);
            // Written out because a buffer writer does not promise zeroed memory.
            bare[4] = 0;
            to.Advance(BareBytes);
            return;
        }

        var touches = Math.Min(input.Touches.Count, byte.MaxValue);
        // Must cover exactly what is written below: one touch and two held keys take 32 + 21 + 2 ×
        // 2 = 57 bytes. Counts are capped at 255 because each is stored in one byte.
        var length = FixedBytes + (touches * TouchBytes)
            + (KeyBytes * (Math.Min(input.KeysDown.Count, byte.MaxValue) + Math.Min(input.KeysHeld.Count, byte.MaxValue)));
        var w = new SpanWriter(to.GetSpan(length));
        w.Float(seconds);
        w.Byte((byte)(HasInput | (input.PointerHeld ? PointerHeld : 0) | (input.FireHeld ? FireHeld : 0)
            | (input.GamepadConnected ? Gamepad : 0)));
        w.Vector(input.ScreenSize);
        w.Vector(input.PointerPosition);
        w.Vector(input.Move);
        w.Byte((byte)touches);
        for (var i = 0; i < touches; i++)
        {
            var t = input.Touches[i];
            w.Int(t.Id);
            w.Byte((byte)t.Phase);
            w.Vector(t.Position);
            w.Vector(t.DeltaPosition);
        }

        WriteKeys(ref w, input.KeysDown);
        WriteKeys(ref w, input.KeysHeld);
        to.Advance(w.Length);
    }

    /// <summary>Reads a frame into <paramref name="into"/>; false when the game got no input in it.</summary>
    public static bool Read(BinaryReader r, out float seconds, InputFrame into)
    {
        seconds = r.ReadSingle();
        var flags = r.ReadByte();
        // The time is already read and set here, but the caller's frame keeps its earlier
        // contents.
        if ((flags & HasInput) == 0)
        {
            return false;
        }

        // The frame may be reused, and touches and keys are only added below, so old ones must go
        // first.
        into.Clear();
        into.PointerHeld = (flags & PointerHeld) != 0;
        into.FireHeld = (flags & FireHeld) != 0;
        into.GamepadConnected = (flags & Gamepad) != 0;
        into.ScreenSize = ReadVector(r);
        into.PointerPosition = ReadVector(r);
        into.Move = ReadVector(r);
        var touches = r.ReadByte();
        for (var i = 0; i < touches; i++)
        {
            var id = r.ReadInt32();
            var phase = (TouchPhase)r.ReadByte();
            // Arguments are evaluated left to right, so the position is read before the delta, as
            // written.
            into.Touches.Add(new Touch(id, phase, ReadVector(r), ReadVector(r)));
        }

        ReadKeys(r, into.KeysDown);
        ReadKeys(r, into.KeysHeld);
        return true;
    }

    /// <summary>
    /// The writer is passed by reference because it is a struct: a copy would advance its own
    /// position and later fields would overwrite the keys.
    /// </summary>
    private static void WriteKeys(ref SpanWriter w, HashSet<KeyCode> keys)
    {
        w.Byte((byte)Math.Min(keys.Count, byte.MaxValue));
        if (keys.Count == 0)
        {
            return;
        }

        var written = 0;
        foreach (var key in keys)
        {
            // Stops at the 256th key, after 255 are written, so the keys match the count byte;
            // which ones are left out depends on the set's enumeration order.
            if (written++ == byte.MaxValue)
            {
                break;
            }

            w.Short((short)key);
        }
    }

    private static void ReadKeys(BinaryReader r, HashSet<KeyCode> keys)
    {
        var count = r.ReadByte();
        for (var i = 0; i < count; i++)
        {
            keys.Add((KeyCode)r.ReadInt16());
        }
    }

    private static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());

    /// <summary>Little-endian values into a buffer, as a binary writer would put them in a stream.</summary>
    private ref struct SpanWriter(Span<byte> buffer)
    {
        private readonly Span<byte> _buffer = buffer;
        /// <summary>
        /// Both the next write position and the total that Write passes to Advance.
        /// </summary>
        private int _length;

        public readonly int Length => _length;

        public void Byte(byte value) => _buffer[_length++] = value;

        public void Short(short value)
        {
            BinaryPrimitives.WriteInt16LittleEndian(_buffer[_length..], value);
            _length += 2;
        }

        public void Int(int value)
        {
            BinaryPrimitives.WriteInt32LittleEndian(_buffer[_length..], value);
            _length += 4;
        }

        public void Float(float value)
        {
            BinaryPrimitives.WriteSingleLittleEndian(_buffer[_length..], value);
            _length += 4;
        }

        public void Vector(Vector2 v)
        {
            Float(v.X);
            Float(v.Y);
        }
    }
}
