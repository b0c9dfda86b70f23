using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Tavro.Platform.Replays;

/// <summary>
/// A deflate stream's bits on their way into a growing buffer: lowest bit first, a whole word written at a
/// time. A plain value, so a compressing loop can keep it in registers while it runs.
/// </summary>
internal struct DeflateBits(byte[] buffer, int length)
{
    public byte[] Buffer = buffer;
    public int Length = length;
    private ulong _pending;
    private int _count;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Put(uint bits, int count)
    {
        _pending |= (ulong)bits << _count;
        _count += count;
        if (_count >= 32)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(Buffer.AsSpan(Length), (uint)_pending);
            Length += 4;
            _pending >>= 32;
            _count -= 32;
        }
    }

    /// <summary>Makes sure <paramref name="bytes"/> more fit, beside the word of bits held back.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void MakeRoom(int bytes)
    {
        if (Buffer.Length - Length < bytes)
        {
            Grow(bytes);
        }
    }

    /// <summary>Writes the bits held back, the last byte filled up with zeros.</summary>
    public void EndOnByte()
    {
        for (; _count > 0; _count -= 8)
        {
            Buffer[Length++] = (byte)_pending;
            _pending >>= 8;
        }

        _count = 0;
        _pending = 0;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Grow(int bytes) => Array.Resize(ref Buffer, Math.Max(Buffer.Length * 2, Length + bytes));
}
