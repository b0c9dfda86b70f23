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
internal ref struct QuickGzipWriter
{
    /// <summary>How many places the writer remembers: the length of the table it is handed.</summary>
    public const int Places = 1 << HashBits;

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

    // Each match length less three as its symbol's code and extra bits, with the count of bits in the top byte.
    private static ReadOnlySpan<uint> LengthCodes =>
    [
        0x07000040, 0x07000020, 0x07000060, 0x07000010, 0x07000050, 0x07000030, 0x07000070, 0x07000008,
        0x08000048, 0x080000C8, 0x08000028, 0x080000A8, 0x08000068, 0x080000E8, 0x08000018, 0x08000098,
        0x09000058, 0x090000D8, 0x09000158, 0x090001D8, 0x09000038, 0x090000B8, 0x09000138, 0x090001B8,
        0x09000078, 0x090000F8, 0x09000178, 0x090001F8, 0x09000004, 0x09000084, 0x09000104, 0x09000184,
        0x0A000044, 0x0A0000C4, 0x0A000144, 0x0A0001C4, 0x0A000244, 0x0A0002C4, 0x0A000344, 0x0A0003C4,
        0x0A000024, 0x0A0000A4, 0x0A000124, 0x0A0001A4, 0x0A000224, 0x0A0002A4, 0x0A000324, 0x0A0003A4,
        0x0A000064, 0x0A0000E4, 0x0A000164, 0x0A0001E4, 0x0A000264, 0x0A0002E4, 0x0A000364, 0x0A0003E4,
        0x0A000014, 0x0A000094, 0x0A000114, 0x0A000194, 0x0A000214, 0x0A000294, 0x0A000314, 0x0A000394,
        0x0B000054, 0x0B0000D4, 0x0B000154, 0x0B0001D4, 0x0B000254, 0x0B0002D4, 0x0B000354, 0x0B0003D4,
        0x0B000454, 0x0B0004D4, 0x0B000554, 0x0B0005D4, 0x0B000654, 0x0B0006D4, 0x0B000754, 0x0B0007D4,
        0x0B000034, 0x0B0000B4, 0x0B000134, 0x0B0001B4, 0x0B000234, 0x0B0002B4, 0x0B000334, 0x0B0003B4,
        0x0B000434, 0x0B0004B4, 0x0B000534, 0x0B0005B4, 0x0B000634, 0x0B0006B4, 0x0B000734, 0x0B0007B4,
        0x0B000074, 0x0B0000F4, 0x0B000174, 0x0B0001F4, 0x0B000274, 0x0B0002F4, 0x0B000374, 0x0B0003F4,
        0x0B000474, 0x0B0004F4, 0x0B000574, 0x0B0005F4, 0x0B000674, 0x0B0006F4, 0x0B000774, 0x0B0007F4,
        0x0C000003, 0x0C000103, 0x0C000203, 0x0C000303, 0x0C000403, 0x0C000503, 0x0C000603, 0x0C000703,
        0x0C000803, 0x0C000903, 0x0C000A03, 0x0C000B03, 0x0C000C03, 0x0C000D03, 0x0C000E03, 0x0C000F03,
        0x0D000083, 0x0D000183, 0x0D000283, 0x0D000383, 0x0D000483, 0x0D000583, 0x0D000683, 0x0D000783,
        0x0D000883, 0x0D000983, 0x0D000A83, 0x0D000B83, 0x0D000C83, 0x0D000D83, 0x0D000E83, 0x0D000F83,
        0x0D001083, 0x0D001183, 0x0D001283, 0x0D001383, 0x0D001483, 0x0D001583, 0x0D001683, 0x0D001783,
        0x0D001883, 0x0D001983, 0x0D001A83, 0x0D001B83, 0x0D001C83, 0x0D001D83, 0x0D001E83, 0x0D001F83,
        0x0D000043, 0x0D000143, 0x0D000243, 0x0D000343, 0x0D000443, 0x0D000543, 0x0D000643, 0x0D000743,
        0x0D000843, 0x0D000943, 0x0D000A43, 0x0D000B43, 0x0D000C43, 0x0D000D43, 0x0D000E43, 0x0D000F43,
        0x0D001043, 0x0D001143, 0x0D001243, 0x0D001343, 0x0D001443, 0x0D001543, 0x0D001643, 0x0D001743,
        0x0D001843, 0x0D001943, 0x0D001A43, 0x0D001B43, 0x0D001C43, 0x0D001D43, 0x0D001E43, 0x0D001F43,
        0x0D0000C3, 0x0D0001C3, 0x0D0002C3, 0x0D0003C3, 0x0D0004C3, 0x0D0005C3, 0x0D0006C3, 0x0D0007C3,
        0x0D0008C3, 0x0D0009C3, 0x0D000AC3, 0x0D000BC3, 0x0D000CC3, 0x0D000DC3, 0x0D000EC3, 0x0D000FC3,
        0x0D0010C3, 0x0D0011C3, 0x0D0012C3, 0x0D0013C3, 0x0D0014C3, 0x0D0015C3, 0x0D0016C3, 0x0D0017C3,
        0x0D0018C3, 0x0D0019C3, 0x0D001AC3, 0x0D001BC3, 0x0D001CC3, 0x0D001DC3, 0x0D001EC3, 0x0D001FC3,
        0x0D000023, 0x0D000123, 0x0D000223, 0x0D000323, 0x0D000423, 0x0D000523, 0x0D000623, 0x0D000723,
        0x0D000823, 0x0D000923, 0x0D000A23, 0x0D000B23, 0x0D000C23, 0x0D000D23, 0x0D000E23, 0x0D000F23,
        0x0D001023, 0x0D001123, 0x0D001223, 0x0D001323, 0x0D001423, 0x0D001523, 0x0D001623, 0x0D001723,
        0x0D001823, 0x0D001923, 0x0D001A23, 0x0D001B23, 0x0D001C23, 0x0D001D23, 0x0D001E23, 0x080000A3,
    ];

    // The same for distances up to 256, the reach of almost every match in recorded input.
    private static ReadOnlySpan<uint> NearDistanceCodes =>
    [
        0x05000000, 0x05000010, 0x05000008, 0x05000018, 0x06000004, 0x06000024, 0x06000014, 0x06000034,
        0x0700000C, 0x0700002C, 0x0700004C, 0x0700006C, 0x0700001C, 0x0700003C, 0x0700005C, 0x0700007C,
        0x08000002, 0x08000022, 0x08000042, 0x08000062, 0x08000082, 0x080000A2, 0x080000C2, 0x080000E2,
        0x08000012, 0x08000032, 0x08000052, 0x08000072, 0x08000092, 0x080000B2, 0x080000D2, 0x080000F2,
        0x0900000A, 0x0900002A, 0x0900004A, 0x0900006A, 0x0900008A, 0x090000AA, 0x090000CA, 0x090000EA,
        0x0900010A, 0x0900012A, 0x0900014A, 0x0900016A, 0x0900018A, 0x090001AA, 0x090001CA, 0x090001EA,
        0x0900001A, 0x0900003A, 0x0900005A, 0x0900007A, 0x0900009A, 0x090000BA, 0x090000DA, 0x090000FA,
        0x0900011A, 0x0900013A, 0x0900015A, 0x0900017A, 0x0900019A, 0x090001BA, 0x090001DA, 0x090001FA,
        0x0A000006, 0x0A000026, 0x0A000046, 0x0A000066, 0x0A000086, 0x0A0000A6, 0x0A0000C6, 0x0A0000E6,
        0x0A000106, 0x0A000126, 0x0A000146, 0x0A000166, 0x0A000186, 0x0A0001A6, 0x0A0001C6, 0x0A0001E6,
        0x0A000206, 0x0A000226, 0x0A000246, 0x0A000266, 0x0A000286, 0x0A0002A6, 0x0A0002C6, 0x0A0002E6,
        0x0A000306, 0x0A000326, 0x0A000346, 0x0A000366, 0x0A000386, 0x0A0003A6, 0x0A0003C6, 0x0A0003E6,
        0x0A000016, 0x0A000036, 0x0A000056, 0x0A000076, 0x0A000096, 0x0A0000B6, 0x0A0000D6, 0x0A0000F6,
        0x0A000116, 0x0A000136, 0x0A000156, 0x0A000176, 0x0A000196, 0x0A0001B6, 0x0A0001D6, 0x0A0001F6,
        0x0A000216, 0x0A000236, 0x0A000256, 0x0A000276, 0x0A000296, 0x0A0002B6, 0x0A0002D6, 0x0A0002F6,
        0x0A000316, 0x0A000336, 0x0A000356, 0x0A000376, 0x0A000396, 0x0A0003B6, 0x0A0003D6, 0x0A0003F6,
        0x0B00000E, 0x0B00002E, 0x0B00004E, 0x0B00006E, 0x0B00008E, 0x0B0000AE, 0x0B0000CE, 0x0B0000EE,
        0x0B00010E, 0x0B00012E, 0x0B00014E, 0x0B00016E, 0x0B00018E, 0x0B0001AE, 0x0B0001CE, 0x0B0001EE,
        0x0B00020E, 0x0B00022E, 0x0B00024E, 0x0B00026E, 0x0B00028E, 0x0B0002AE, 0x0B0002CE, 0x0B0002EE,
        0x0B00030E, 0x0B00032E, 0x0B00034E, 0x0B00036E, 0x0B00038E, 0x0B0003AE, 0x0B0003CE, 0x0B0003EE,
        0x0B00040E, 0x0B00042E, 0x0B00044E, 0x0B00046E, 0x0B00048E, 0x0B0004AE, 0x0B0004CE, 0x0B0004EE,
        0x0B00050E, 0x0B00052E, 0x0B00054E, 0x0B00056E, 0x0B00058E, 0x0B0005AE, 0x0B0005CE, 0x0B0005EE,
        0x0B00060E, 0x0B00062E, 0x0B00064E, 0x0B00066E, 0x0B00068E, 0x0B0006AE, 0x0B0006CE, 0x0B0006EE,
        0x0B00070E, 0x0B00072E, 0x0B00074E, 0x0B00076E, 0x0B00078E, 0x0B0007AE, 0x0B0007CE, 0x0B0007EE,
        0x0B00001E, 0x0B00003E, 0x0B00005E, 0x0B00007E, 0x0B00009E, 0x0B0000BE, 0x0B0000DE, 0x0B0000FE,
        0x0B00011E, 0x0B00013E, 0x0B00015E, 0x0B00017E, 0x0B00019E, 0x0B0001BE, 0x0B0001DE, 0x0B0001FE,
        0x0B00021E, 0x0B00023E, 0x0B00025E, 0x0B00027E, 0x0B00029E, 0x0B0002BE, 0x0B0002DE, 0x0B0002FE,
        0x0B00031E, 0x0B00033E, 0x0B00035E, 0x0B00037E, 0x0B00039E, 0x0B0003BE, 0x0B0003DE, 0x0B0003FE,
        0x0B00041E, 0x0B00043E, 0x0B00045E, 0x0B00047E, 0x0B00049E, 0x0B0004BE, 0x0B0004DE, 0x0B0004FE,
        0x0B00051E, 0x0B00053E, 0x0B00055E, 0x0B00057E, 0x0B00059E, 0x0B0005BE, 0x0B0005DE, 0x0B0005FE,
        0x0B00061E, 0x0B00063E, 0x0B00065E, 0x0B00067E, 0x0B00069E, 0x0B0006BE, 0x0B0006DE, 0x0B0006FE,
        0x0B00071E, 0x0B00073E, 0x0B00075E, 0x0B00077E, 0x0B00079E, 0x0B0007BE, 0x0B0007DE, 0x0B0007FE,
    ];

    // The distance symbols' five-bit codes, bit-reversed.
    private static ReadOnlySpan<byte> DistanceCodes =>
    [
        0, 16, 8, 24, 4, 20, 12, 28, 2, 18, 10, 26, 6, 22, 14,
        30, 1, 17, 9, 25, 5, 21, 13, 29, 3, 19, 11, 27, 7, 23,
    ];

    // Where each hash of four bytes was last seen, as a place in the whole input plus one (0: never).
    private readonly Span<int> _lastSeen;
    private byte[] _buffer;
    private int _length;
    private ulong _bits;
    private int _bitCount;
    private int _consumed;
    private uint _checksum;

    /// <summary>
    /// Starts the member in a buffer of <paramref name="capacity"/> bytes, after <paramref name="reserved"/> bytes
    /// kept for the caller. <paramref name="places"/> is the table of remembered places, <see cref="Places"/> long
    /// and cleared here (a caller's stack spares the heap a fresh block).
    /// </summary>
    public QuickGzipWriter(Span<int> places, int capacity, int reserved)
    {
        if (places.Length != Places)
        {
            throw new ArgumentException($"The table of places holds {Places} entries.", nameof(places));
        }

        places.Clear();
        _lastSeen = places;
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
        PutCoded(LengthCodes[length - 3]);
        var d = distance - 1;
        if (d < NearDistanceCodes.Length)
        {
            PutCoded(NearDistanceCodes[d]);
            return;
        }

        var top = BitOperations.Log2((uint)d);
        var extra = top - 1;
        var symbol = (2 * top) + ((d >> extra) & 1);
        Put(DistanceCodes[symbol] | ((uint)(d & ((1 << extra) - 1)) << 5), 5 + extra);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PutCoded(uint coded) => Put(coded & 0xFFFFFF, (int)(coded >> 24));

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
