using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tavro.Platform.Replays;

/// <summary>
/// Compresses into one gzip member that any gzip reader takes: a single deflate block with the format's fixed
/// codes, and matches found through one remembered place per hash of four bytes. Recorded input repeats so
/// much that this packs it about as well as a general compressor at its fastest, with next to no set-up.
/// </summary>
internal sealed class QuickGzipWriter
{
    private const int HashBits = 11;
    private const int MinMatch = 4;
    private const int MaxMatch = 258;
    private const int MaxDistance = 32768;
    private const int EndOfBlock = 256;
    // The most one step writes: a length and a distance with their extra bits, and a word of bits held back.
    private const int StepRoom = 16;

    // The gzip mark, deflate, no name or time, packed fast, made on no system in particular.
    private static ReadOnlySpan<byte> Header => [0x1F, 0x8B, 8, 0, 0, 0, 0, 0, 4, 0xFF];
    // Each literal/length symbol's fixed code, bit-reversed for the stream, with its length in bits above it.
    private static ReadOnlySpan<ushort> LiteralCodes =>
    [
        0x800C, 0x808C, 0x804C, 0x80CC, 0x802C, 0x80AC, 0x806C, 0x80EC, 0x801C, 0x809C, 0x805C, 0x80DC,
        0x803C, 0x80BC, 0x807C, 0x80FC, 0x8002, 0x8082, 0x8042, 0x80C2, 0x8022, 0x80A2, 0x8062, 0x80E2,
        0x8012, 0x8092, 0x8052, 0x80D2, 0x8032, 0x80B2, 0x8072, 0x80F2, 0x800A, 0x808A, 0x804A, 0x80CA,
        0x802A, 0x80AA, 0x806A, 0x80EA, 0x801A, 0x809A, 0x805A, 0x80DA, 0x803A, 0x80BA, 0x807A, 0x80FA,
        0x8006, 0x8086, 0x8046, 0x80C6, 0x8026, 0x80A6, 0x8066, 0x80E6, 0x8016, 0x8096, 0x8056, 0x80D6,
        0x8036, 0x80B6, 0x8076, 0x80F6, 0x800E, 0x808E, 0x804E, 0x80CE, 0x802E, 0x80AE, 0x806E, 0x80EE,
        0x801E, 0x809E, 0x805E, 0x80DE, 0x803E, 0x80BE, 0x807E, 0x80FE, 0x8001, 0x8081, 0x8041, 0x80C1,
        0x8021, 0x80A1, 0x8061, 0x80E1, 0x8011, 0x8091, 0x8051, 0x80D1, 0x8031, 0x80B1, 0x8071, 0x80F1,
        0x8009, 0x8089, 0x8049, 0x80C9, 0x8029, 0x80A9, 0x8069, 0x80E9, 0x8019, 0x8099, 0x8059, 0x80D9,
        0x8039, 0x80B9, 0x8079, 0x80F9, 0x8005, 0x8085, 0x8045, 0x80C5, 0x8025, 0x80A5, 0x8065, 0x80E5,
        0x8015, 0x8095, 0x8055, 0x80D5, 0x8035, 0x80B5, 0x8075, 0x80F5, 0x800D, 0x808D, 0x804D, 0x80CD,
        0x802D, 0x80AD, 0x806D, 0x80ED, 0x801D, 0x809D, 0x805D, 0x80DD, 0x803D, 0x80BD, 0x807D, 0x80FD,
        0x9013, 0x9113, 0x9093, 0x9193, 0x9053, 0x9153, 0x90D3, 0x91D3, 0x9033, 0x9133, 0x90B3, 0x91B3,
        0x9073, 0x9173, 0x90F3, 0x91F3, 0x900B, 0x910B, 0x908B, 0x918B, 0x904B, 0x914B, 0x90CB, 0x91CB,
        0x902B, 0x912B, 0x90AB, 0x91AB, 0x906B, 0x916B, 0x90EB, 0x91EB, 0x901B, 0x911B, 0x909B, 0x919B,
        0x905B, 0x915B, 0x90DB, 0x91DB, 0x903B, 0x913B, 0x90BB, 0x91BB, 0x907B, 0x917B, 0x90FB, 0x91FB,
        0x9007, 0x9107, 0x9087, 0x9187, 0x9047, 0x9147, 0x90C7, 0x91C7, 0x9027, 0x9127, 0x90A7, 0x91A7,
        0x9067, 0x9167, 0x90E7, 0x91E7, 0x9017, 0x9117, 0x9097, 0x9197, 0x9057, 0x9157, 0x90D7, 0x91D7,
        0x9037, 0x9137, 0x90B7, 0x91B7, 0x9077, 0x9177, 0x90F7, 0x91F7, 0x900F, 0x910F, 0x908F, 0x918F,
        0x904F, 0x914F, 0x90CF, 0x91CF, 0x902F, 0x912F, 0x90AF, 0x91AF, 0x906F, 0x916F, 0x90EF, 0x91EF,
        0x901F, 0x911F, 0x909F, 0x919F, 0x905F, 0x915F, 0x90DF, 0x91DF, 0x903F, 0x913F, 0x90BF, 0x91BF,
        0x907F, 0x917F, 0x90FF, 0x91FF, 0x7000, 0x7040, 0x7020, 0x7060, 0x7010, 0x7050, 0x7030, 0x7070,
        0x7008, 0x7048, 0x7028, 0x7068, 0x7018, 0x7058, 0x7038, 0x7078, 0x7004, 0x7044, 0x7024, 0x7064,
        0x7014, 0x7054, 0x7034, 0x7074, 0x8003, 0x8083, 0x8043, 0x80C3, 0x8023, 0x80A3, 0x8063, 0x80E3,
    ];

    // The distance symbols' five-bit codes, bit-reversed.
    private static ReadOnlySpan<byte> DistanceCodes =>
    [
        0, 16, 8, 24, 4, 20, 12, 28, 2, 18, 10, 26, 6, 22, 14,
        30, 1, 17, 9, 25, 5, 21, 13, 29, 3, 19, 11, 27, 7, 23,
    ];

    // Where each hash of four bytes was last seen, as a place in the whole input plus one (0: never).
    private readonly int[] _lastSeen = new int[1 << HashBits];
    private byte[] _buffer;
    private int _length;
    private ulong _bits;
    private int _bitCount;
    private int _consumed;
    private uint _checksum;

    /// <summary>Starts the member in a buffer of <paramref name="capacity"/> bytes, after <paramref name="reserved"/> bytes kept for the caller.</summary>
    public QuickGzipWriter(int capacity, int reserved)
    {
        _buffer = new byte[Math.Max(capacity, reserved + Header.Length + StepRoom)];
        _length = reserved;
        Header.CopyTo(_buffer.AsSpan(_length));
        _length += Header.Length;
        // The last block, with fixed codes.
        Put(0b011, 3);
    }

    /// <summary>Compresses <paramref name="data"/>; matches reach back only within it.</summary>
    public void Write(ReadOnlySpan<byte> data)
    {
        _checksum = GzipChecksum.Append(_checksum, data);
        ref var first = ref MemoryMarshal.GetReference(data);
        var lastSeen = _lastSeen;
        var start = _consumed;
        var at = 0;
        for (var last = data.Length - MinMatch; at <= last;)
        {
            MakeRoom(StepRoom);
            var four = Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref first, at));
            var slot = (int)((four * 2654435761u) >> (32 - HashBits));
            var earlier = lastSeen[slot] - 1 - start;
            lastSeen[slot] = start + at + 1;
            if (earlier >= 0 && at - earlier <= MaxDistance && Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref first, earlier)) == four)
            {
                var most = Math.Min(MaxMatch, data.Length - at) - MinMatch;
                var length = MinMatch + data.Slice(earlier + MinMatch, most).CommonPrefixLength(data.Slice(at + MinMatch, most));
                PutMatch(length, at - earlier);
                at += length;
            }
            else
            {
                PutSymbol(Unsafe.Add(ref first, at));
                at++;
            }
        }

        for (; at < data.Length; at++)
        {
            MakeRoom(StepRoom);
            PutSymbol(data[at]);
        }

        _consumed += data.Length;
    }

    /// <summary>
    /// Ends the member. The buffer holds the reserved bytes, then the member up to <paramref name="length"/>,
    /// then room for at least <paramref name="roomAfter"/> more bytes.
    /// </summary>
    public byte[] Finish(int roomAfter, out int length)
    {
        MakeRoom(StepRoom + 8 + roomAfter);
        PutSymbol(EndOfBlock);
        for (; _bitCount > 0; _bitCount -= 8)
        {
            _buffer[_length++] = (byte)_bits;
            _bits >>= 8;
        }

        BinaryPrimitives.WriteUInt32LittleEndian(_buffer.AsSpan(_length), _checksum);
        BinaryPrimitives.WriteUInt32LittleEndian(_buffer.AsSpan(_length + 4), (uint)_consumed);
        length = _length + 8;
        return _buffer;
    }

    /// <summary>A length of 3 to 258 and a distance of 1 to 32768, each as its code and extra bits.</summary>
    private void PutMatch(int length, int distance)
    {
        if (length == MaxMatch)
        {
            PutSymbol(285);
        }
        else
        {
            var x = length - 3;
            if (x < 8)
            {
                PutSymbol(257 + x);
            }
            else
            {
                var top = BitOperations.Log2((uint)x);
                var extra = top - 2;
                var symbol = 257 + (4 * (top - 1)) + ((x >> extra) & 3);
                var code = LiteralCodes[symbol];
                var bits = code >> 12;
                Put((code & 0xFFFu) | ((uint)(x & ((1 << extra) - 1)) << bits), bits + extra);
            }
        }

        var d = distance - 1;
        if (d < 4)
        {
            Put(DistanceCodes[d], 5);
        }
        else
        {
            var top = BitOperations.Log2((uint)d);
            var extra = top - 1;
            var symbol = (2 * top) + ((d >> extra) & 1);
            Put(DistanceCodes[symbol] | ((uint)(d & ((1 << extra) - 1)) << 5), 5 + extra);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PutSymbol(int symbol)
    {
        var code = LiteralCodes[symbol];
        Put(code & 0xFFFu, code >> 12);
    }

    /// <summary>Bits go out from the lowest up; a whole word of them is written at a time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Put(uint bits, int count)
    {
        _bits |= (ulong)bits << _bitCount;
        _bitCount += count;
        if (_bitCount >= 32)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(_buffer.AsSpan(_length), (uint)_bits);
            _length += 4;
            _bits >>= 32;
            _bitCount -= 32;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MakeRoom(int bytes)
    {
        if (_buffer.Length - _length < bytes)
        {
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + bytes));
        }
    }
}
