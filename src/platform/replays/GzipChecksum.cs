using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Tavro.Platform.Replays;

/// <summary>
/// The CRC-32 a gzip member ends with. Long runs are folded sixteen bytes at a time with carry-less multiplies
/// where the processor has them; the rest goes a byte at a time through a table.
/// </summary>
internal static class GzipChecksum
{
    private const uint Polynomial = 0xEDB88320;
    private const int FoldFrom = 64;

    private static readonly uint[] Table = MakeTable();

    /// <summary>The checksum of what came before (0 at the start) carried on over <paramref name="data"/>.</summary>
    public static uint Append(uint checksum, ReadOnlySpan<byte> data)
    {
        var state = ~checksum;
        if (Pclmulqdq.IsSupported && data.Length >= FoldFrom)
        {
            var folded = data.Length & ~15;
            state = Fold(state, data[..folded]);
            data = data[folded..];
        }

        foreach (var b in data)
        {
            state = Table[(byte)(state ^ b)] ^ (state >> 8);
        }

        return ~state;
    }

    /// <summary>
    /// Four lanes of sixteen bytes are folded forward over the data, then into one, which is reduced to the
    /// 32-bit remainder. The constants are powers of x modulo the polynomial, bit-reflected like the checksum.
    /// </summary>
    private static uint Fold(uint state, ReadOnlySpan<byte> data)
    {
        var byFour = Vector128.Create(0x154442bd4UL, 0x1c6e41596UL);
        var byOne = Vector128.Create(0x1751997d0UL, 0x0ccaa009eUL);
        var x1 = Load(data, 0) ^ Vector128.CreateScalar((ulong)state);
        var x2 = Load(data, 16);
        var x3 = Load(data, 32);
        var x4 = Load(data, 48);
        var at = 64;
        for (; at + 64 <= data.Length; at += 64)
        {
            x1 = FoldOnto(x1, byFour, Load(data, at));
            x2 = FoldOnto(x2, byFour, Load(data, at + 16));
            x3 = FoldOnto(x3, byFour, Load(data, at + 32));
            x4 = FoldOnto(x4, byFour, Load(data, at + 48));
        }

        x1 = FoldOnto(x1, byOne, x2);
        x1 = FoldOnto(x1, byOne, x3);
        x1 = FoldOnto(x1, byOne, x4);
        for (; at < data.Length; at += 16)
        {
            x1 = FoldOnto(x1, byOne, Load(data, at));
        }

        var low32 = Vector128.Create(0xFFFFFFFFUL, 0UL);
        x1 = Sse2.ShiftRightLogical128BitLane(x1, 8) ^ Pclmulqdq.CarrylessMultiply(x1, byOne, 0x10);
        x1 = Sse2.ShiftRightLogical128BitLane(x1, 4)
            ^ Pclmulqdq.CarrylessMultiply(x1 & low32, Vector128.CreateScalar(0x163cd6124UL), 0x00);
        var barrett = Vector128.Create(0x1DB710641UL, 0x1F7011641UL);
        var quotient = Pclmulqdq.CarrylessMultiply(x1 & low32, barrett, 0x10) & low32;
        x1 ^= Pclmulqdq.CarrylessMultiply(quotient, barrett, 0x00);
        return x1.AsUInt32().GetElement(1);
    }

    private static Vector128<ulong> FoldOnto(Vector128<ulong> x, Vector128<ulong> by, Vector128<ulong> next) =>
        Pclmulqdq.CarrylessMultiply(x, by, 0x00) ^ Pclmulqdq.CarrylessMultiply(x, by, 0x11) ^ next;

    private static Vector128<ulong> Load(ReadOnlySpan<byte> data, int at) => Vector128.Create(data.Slice(at, 16)).AsUInt64();

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? Polynomial ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
