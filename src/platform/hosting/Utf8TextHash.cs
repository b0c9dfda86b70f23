using System.Security.Cryptography;
using System.Text;

namespace Tavro.Platform.Hosting;

/// <summary>
/// The SHA-256 of a text in UTF-8, taken a piece at a time: each piece is encoded through a small buffer on
/// the stack, so a long text is hashed without being kept or copied whole.
/// </summary>
internal sealed class Utf8TextHash : IDisposable
{
    private const int PartChars = 2 * 1024;
    // UTF-8 takes at most three bytes for a character, and the encoder may add one held back from the last part.
    private const int PartBytes = (PartChars + 1) * 3;

    private readonly IncrementalHash _sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private readonly Encoder _encoder = Encoding.UTF8.GetEncoder();

    /// <summary>Hashes the text written so far and empties it for the next piece.</summary>
    public void Take(StringBuilder text)
    {
        Span<byte> bytes = stackalloc byte[PartBytes];
        foreach (var chunk in text.GetChunks())
        {
            for (var at = 0; at < chunk.Length; at += PartChars)
            {
                var part = chunk.Span.Slice(at, Math.Min(PartChars, chunk.Length - at));
                // The encoder carries half a character pair over to the next part.
                _sha.AppendData(bytes[.._encoder.GetBytes(part, bytes, flush: false)]);
            }
        }

        text.Clear();
    }

    /// <summary>The hash of every piece taken.</summary>
    public byte[] Finish()
    {
        Span<byte> bytes = stackalloc byte[PartBytes];
        _sha.AppendData(bytes[.._encoder.GetBytes(ReadOnlySpan<char>.Empty, bytes, flush: true)]);
        return _sha.GetHashAndReset();
    }

    public void Dispose() => _sha.Dispose();
}
