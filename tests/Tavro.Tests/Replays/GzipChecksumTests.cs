/*
 * Compares GzipChecksum.Append with a plain bitwise calculation and with a known value. The
 * lengths include zero and the neighbours of 64 and 128, and each is tried whole and in two
 * pieces.
 */
using System.Text;
using Tavro.Platform.Core;
using Tavro.Platform.Replays;

namespace Tavro.Tests.Replays;

public class GzipChecksumTests
{
    /// <summary>The checksum worked out a bit at a time, as the gzip format defines it.</summary>
    private static uint BitByBit(ReadOnlySpan<byte> data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            c ^= b;
            for (var k = 0; k < 8; k++)
            {
                // The bits are handled lowest first, so the polynomial constant is in its
                // bit-reversed form.
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }
        }

        return ~c;
    }

    [Fact]
    public void The_check_text_gives_the_known_checksum()
    {
        Assert.Equal(0xCBF43926u, GzipChecksum.Append(0, Encoding.ASCII.GetBytes("123456789")));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(80)]
    [InlineData(127)]
    [InlineData(128)]
    [InlineData(200)]
    [InlineData(4096 + 13)]
    [InlineData(121_043)]
    public void Any_length_in_one_piece_or_two_gives_the_checksum_of_the_definition(int length)
    {
        // Seeding with the length makes a failing case repeat with the same bytes.
        var data = QuickGzipWriterTests.Noise(new Rng(length), length);
        var split = length / 3;

        Assert.Equal(BitByBit(data), GzipChecksum.Append(0, data));
        // The first piece's result is the starting value of the second; 0 starts a new checksum.
        Assert.Equal(BitByBit(data), GzipChecksum.Append(GzipChecksum.Append(0, data.AsSpan(0, split)), data.AsSpan(split)));
    }
}
