using System.Buffers.Binary;
using System.Numerics;

namespace Tavro.Platform.Replays;

/// <summary>
/// Compresses into one gzip member that any gzip reader takes: a single deflate block with the format's fixed
/// codes, and matches found through one remembered place per hash of four bytes. Recorded input repeats so
/// much that this packs it about as well as a general compressor at its fastest, with next to no set-up.
/// </summary>
internal sealed class QuickGzipWriter
{
    private const int HashBits = 12;
    private const int MinMatch = 4;
    private const int MaxMatch = 258;
    private const int MaxDistance = 32768;
    private const int EndOfBlock = 256;
    // The most one step writes: a length and a distance with their extra bits, and a word of bits held back.
    private const int StepRoom = 16;

    private static readonly byte[] Header = [0x1F, 0x8B, 8, 0, 0, 0, 0, 0, 4, 0xFF];
    private static readonly ushort[] LiteralCodes = new ushort[288];
    private static readonly byte[] LiteralBits = new byte[288];
    private static readonly byte[] DistanceCodes = new byte[30];

    // Where each hash of four bytes was last seen, as a place in the whole input plus one (0: never).
    private readonly int[] _lastSeen = new int[1 << HashBits];
    private byte[] _buffer;
    private int _length;
    private ulong _bits;
    private int _bitCount;
    private int _consumed;
    private uint _checksum;

    static QuickGzipWriter()
    {
        for (var symbol = 0; symbol < 288; symbol++)
        {
            var (code, bits) = symbol switch
            {
                < 144 => (0x30 + symbol, 8),
                < 256 => (0x190 + symbol - 144, 9),
                < 280 => (symbol - 256, 7),
                _ => (0xC0 + symbol - 280, 8),
            };
            LiteralCodes[symbol] = (ushort)Reversed(code, bits);
            LiteralBits[symbol] = (byte)bits;
        }

        for (var code = 0; code < DistanceCodes.Length; code++)
        {
            DistanceCodes[code] = (byte)Reversed(code, 5);
        }
    }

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
        var start = _consumed;
        var at = 0;
        while (at < data.Length)
        {
            MakeRoom(StepRoom);
            if (data.Length - at >= MinMatch)
            {
                var four = BinaryPrimitives.ReadUInt32LittleEndian(data[at..]);
                var slot = (int)((four * 2654435761u) >> (32 - HashBits));
                var earlier = _lastSeen[slot] - 1 - start;
                _lastSeen[slot] = start + at + 1;
                if (earlier >= 0 && at - earlier <= MaxDistance && BinaryPrimitives.ReadUInt32LittleEndian(data[earlier..]) == four)
                {
                    var most = Math.Min(MaxMatch, data.Length - at) - MinMatch;
                    var length = MinMatch + data.Slice(earlier + MinMatch, most).CommonPrefixLength(data.Slice(at + MinMatch, most));
                    PutMatch(length, at - earlier);
                    at += length;
                    continue;
                }
            }

            Put(LiteralCodes[data[at]], LiteralBits[data[at]]);
            at++;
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
        Put(LiteralCodes[EndOfBlock], LiteralBits[EndOfBlock]);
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
            Put(LiteralCodes[285], LiteralBits[285]);
        }
        else
        {
            var x = length - 3;
            if (x < 8)
            {
                Put(LiteralCodes[257 + x], LiteralBits[257 + x]);
            }
            else
            {
                var top = BitOperations.Log2((uint)x);
                var extra = top - 2;
                var symbol = 257 + (4 * (top - 1)) + ((x >> extra) & 3);
                Put(LiteralCodes[symbol] | ((uint)(x & ((1 << extra) - 1)) << LiteralBits[symbol]), LiteralBits[symbol] + extra);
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
            var code = (2 * top) + ((d >> extra) & 1);
            Put(DistanceCodes[code] | ((uint)(d & ((1 << extra) - 1)) << 5), 5 + extra);
        }
    }

    /// <summary>Bits go out from the lowest up; a whole word of them is written at a time.</summary>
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

    private void MakeRoom(int bytes)
    {
        if (_buffer.Length - _length < bytes)
        {
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + bytes));
        }
    }

    /// <summary>Huffman codes are sent from their highest bit, against the stream's lowest-first order.</summary>
    private static uint Reversed(int code, int bits)
    {
        var reversed = 0u;
        for (var i = 0; i < bits; i++)
        {
            reversed = (reversed << 1) | (uint)((code >> i) & 1);
        }

        return reversed;
    }
}
