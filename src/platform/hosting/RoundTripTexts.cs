using System.Globalization;
using System.Text;

namespace Tavro.Platform.Hosting;

/// <summary>
/// Floats as their shortest round-trip text, remembering the last few by their bits: the same numbers come
/// again and again across a level's objects (copies of one template, shared heights and angles), and the
/// search for the shortest digits is the costly part of writing one.
/// </summary>
internal sealed class RoundTripTexts
{
    private const int SlotBits = 7;
    private const int SlotChars = 16;

    private readonly uint[] _bits = new uint[1 << SlotBits];
    // Length of each slot's text; 0 while the slot holds nothing.
    private readonly byte[] _lengths = new byte[1 << SlotBits];
    private readonly char[] _chars = new char[(1 << SlotBits) * SlotChars];

    /// <summary>Appends the text of <paramref name="value"/>, exactly as formatting it with "R" gives it.</summary>
    public void Append(StringBuilder text, float value)
    {
        var bits = BitConverter.SingleToUInt32Bits(value);
        var slot = (int)((bits * 2654435761u) >> (32 - SlotBits));
        var remembered = _chars.AsSpan(slot * SlotChars, SlotChars);
        if (_lengths[slot] == 0 || _bits[slot] != bits)
        {
            Span<char> digits = stackalloc char[32];
            value.TryFormat(digits, out var length, "R", CultureInfo.InvariantCulture);
            if (length > SlotChars)
            {
                // Longer than a float's shortest digits ever run; written, not remembered.
                text.Append(digits[..length]);
                return;
            }

            digits[..length].CopyTo(remembered);
            _bits[slot] = bits;
            _lengths[slot] = (byte)length;
        }

        text.Append(remembered[.._lengths[slot]]);
    }
}
