using System.Buffers;
using System.Security.Cryptography;
using System.Text.Json;

namespace Tavro.Platform.Stores;

/// <summary>
/// Writes the preference file's JSON (see <see cref="PreferenceFormat"/>) into buffers kept from one save to the
/// next, so a save in play, such as a won level's rating, makes no new arrays or strings for the file's contents.
/// </summary>
internal sealed class PreferenceWriter
{
    // A whole profile's file is a few kilobytes; the buffers grow once if one is larger.
    private const int UsualFileBytes = 8 * 1024;

    private readonly ArrayBufferWriter<byte> _file = new(UsualFileBytes);
    private readonly ArrayBufferWriter<byte> _entries = new(UsualFileBytes);
    private readonly Utf8JsonWriter _fileJson;
    private readonly Utf8JsonWriter _entriesJson;
    private string[] _keys = [];

    public PreferenceWriter()
    {
        _fileJson = new Utf8JsonWriter(_file, new JsonWriterOptions { Indented = true });
        _entriesJson = new Utf8JsonWriter(_entries);
    }

    /// <summary>The whole file, valid until the next call.</summary>
    public ReadOnlySpan<byte> Serialize(Dictionary<string, PreferenceValue> entries)
    {
        var keys = SortedKeys(entries);
        Span<char> checksum = stackalloc char[SHA256.HashSizeInBytes * 2];
        WriteChecksum(keys, entries, checksum);
        _file.ResetWrittenCount();
        _fileJson.Reset(_file);
        _fileJson.WriteStartObject();
        _fileJson.WriteNumber(PreferenceFormat.VersionProperty, PreferenceFormat.Version);
        _fileJson.WriteString(PreferenceFormat.ChecksumProperty, checksum);
        _fileJson.WritePropertyName(PreferenceFormat.EntriesProperty);
        WriteEntries(_fileJson, keys, entries);
        _fileJson.WriteEndObject();
        _fileJson.Flush();
        return _file.WrittenSpan;
    }

    /// <summary>The checksum of the entries as lower-case hexadecimal text.</summary>
    public string Checksum(Dictionary<string, PreferenceValue> entries)
    {
        Span<char> checksum = stackalloc char[SHA256.HashSizeInBytes * 2];
        WriteChecksum(SortedKeys(entries), entries, checksum);
        return new string(checksum);
    }

    // The entries written compactly in ordinal key order, so the checksum does not depend on the file's layout.
    private void WriteChecksum(ReadOnlySpan<string> keys, Dictionary<string, PreferenceValue> entries, Span<char> hex)
    {
        _entries.ResetWrittenCount();
        _entriesJson.Reset(_entries);
        WriteEntries(_entriesJson, keys, entries);
        _entriesJson.Flush();
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(_entries.WrittenSpan, hash);
        Convert.TryToHexStringLower(hash, hex, out _);
    }

    private static void WriteEntries(Utf8JsonWriter writer, ReadOnlySpan<string> keys, Dictionary<string, PreferenceValue> entries)
    {
        writer.WriteStartObject();
        foreach (var key in keys)
        {
            var value = entries[key];
            if (value.Text is { } text)
            {
                writer.WriteString(key, text);
            }
            else
            {
                writer.WriteNumber(key, value.Number);
            }
        }

        writer.WriteEndObject();
    }

    private ReadOnlySpan<string> SortedKeys(Dictionary<string, PreferenceValue> entries)
    {
        if (_keys.Length < entries.Count)
        {
            _keys = new string[Math.Max(entries.Count, _keys.Length * 2)];
        }

        var count = 0;
        foreach (var key in entries.Keys)
        {
            _keys[count++] = key;
        }

        Array.Sort(_keys, 0, count, StringComparer.Ordinal);
        return _keys.AsSpan(0, count);
    }
}
