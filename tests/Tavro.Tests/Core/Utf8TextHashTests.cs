/*
 * Feeds a long non-ASCII text to Utf8TextHash in pieces of various sizes and expects the SHA-256
 * of its whole UTF-8 encoding.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tavro.Platform.Hosting;

namespace Tavro.Tests.Core;

public class Utf8TextHashTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(700)]
    [InlineData(5000)]
    public void A_text_hashed_in_pieces_hashes_as_its_whole_utf8_bytes_would(int pieceChars)
    {
        // Names past ASCII, and character pairs that fall across pieces and across the parts a piece is encoded in.
        var whole = new StringBuilder();
        // The palette sign takes two chars, so pieces of one char split every pair. The text is
        // 12,490 chars long, so pieces of 5000 end with a shorter one of 2490.
        for (var i = 0; i < 900; i++)
        {
            whole.Append("Ölfass ").Append(i.ToString(CultureInfo.InvariantCulture)).Append("|\U0001F3A8|");
        }

        var text = whole.ToString();
        using var hash = new Utf8TextHash();
        var piece = new StringBuilder();
        for (var at = 0; at < text.Length; at += pieceChars)
        {
            piece.Append(text, at, Math.Min(pieceChars, text.Length - at));
            hash.Take(piece);
            // Take must empty the builder, since the next round appends to the same one.
            Assert.Equal(0, piece.Length);
        }

        Assert.Equal(SHA256.HashData(Encoding.UTF8.GetBytes(text)), hash.Finish());
    }
}
