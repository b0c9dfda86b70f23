using System.Text.Json;
using System.Text.Unicode;

namespace Tavro.Platform.Stores;

/// <summary>
/// The preference file's JSON: a format version, a SHA-256 checksum and the entries (strings stay JSON strings,
/// whole numbers JSON numbers). The checksum covers the entries written compactly in ordinal key order, so it
/// does not depend on how the file itself is laid out.
/// </summary>
internal static class PreferenceFormat
{
    public const int Version = 1;

    // Real preference files hold a few dozen short entries; anything this large is not ours.
    public const int LargestFileBytes = 4 * 1024 * 1024;

    public const string VersionProperty = "format";
    public const string ChecksumProperty = "checksum";
    public const string EntriesProperty = "entries";

    /// <summary>
    /// Reads a whole file into <paramref name="into"/>. On failure <paramref name="into"/> is left empty and
    /// <paramref name="problem"/> says what is wrong in a few words.
    /// </summary>
    public static bool TryParse(byte[] bytes, Dictionary<string, PreferenceValue> into, out string problem)
    {
        into.Clear();
        if (!Utf8.IsValid(bytes))
        {
            // The parser leaves string contents unchecked until they are read; refuse bad text up front.
            problem = "not UTF-8 text";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            problem = Read(document.RootElement, into);
        }
        catch (JsonException ex)
        {
            problem = "unreadable JSON: " + ex.Message;
        }
        catch (InvalidOperationException ex)
        {
            // Escapes that spell half a character ("\ud800") fail only when the string is read.
            problem = "unreadable text: " + ex.Message;
        }

        if (problem.Length > 0)
        {
            into.Clear();
            return false;
        }

        return true;
    }

    private static string Read(JsonElement root, Dictionary<string, PreferenceValue> into)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "not a JSON object";
        }

        if (!root.TryGetProperty(VersionProperty, out var version) || version.ValueKind != JsonValueKind.Number)
        {
            return "no format version";
        }

        if (!version.TryGetInt32(out var number) || number != Version)
        {
            return "unknown format version " + version.GetRawText();
        }

        if (!root.TryGetProperty(ChecksumProperty, out var checksum) || checksum.ValueKind != JsonValueKind.String)
        {
            return "no checksum";
        }

        if (!root.TryGetProperty(EntriesProperty, out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            return "no entries";
        }

        foreach (var entry in entries.EnumerateObject())
        {
            var problem = ReadEntry(entry, into);
            if (problem.Length > 0)
            {
                return problem;
            }
        }

        var expected = new PreferenceWriter().Checksum(into);
        return string.Equals(checksum.GetString(), expected, StringComparison.OrdinalIgnoreCase)
            ? ""
            : "checksum mismatch";
    }

    private static string ReadEntry(JsonProperty entry, Dictionary<string, PreferenceValue> into)
    {
        PreferenceValue value;
        switch (entry.Value.ValueKind)
        {
            case JsonValueKind.String:
                value = PreferenceValue.OfText(entry.Value.GetString()!);
                break;
            case JsonValueKind.Number when entry.Value.TryGetInt32(out var number):
                value = PreferenceValue.OfNumber(number);
                break;
            default:
                return $"the entry \"{entry.Name}\" is neither a string nor a whole number";
        }

        return into.TryAdd(entry.Name, value) ? "" : $"the key \"{entry.Name}\" appears twice";
    }
}
