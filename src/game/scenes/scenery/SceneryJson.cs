using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Tavro.Platform.Core;

namespace Tavro.Scenes.Scenery;

/// <summary>What the scenery readers share: the JSON options and the checked reading of colours and vectors.</summary>
internal static class SceneryJson
{
    /// <summary>Reads one file with its generated reader, naming the file's subject when the JSON itself is broken.</summary>
    public static T Read<T>(string json, JsonTypeInfo<T> reader, string subject)
        where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(json, reader) ?? throw new InvalidDataException($"{subject}: the file is empty.");
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{subject}: not valid JSON: {ex.Message}", ex);
        }
    }

    /// <summary>A colour written "#rrggbb" or "#rrggbbaa".</summary>
    public static Colour Colour(string? text, Func<string, string> fault, string field)
    {
        if (text is not { Length: 7 or 9 } || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            throw new InvalidDataException(fault($"{field} must be a colour written #rrggbb or #rrggbbaa, not \"{text}\""));
        }

        if (text.Length == 7)
        {
            bits = (bits << 8) | 0xff;
        }

        return new Colour(((bits >> 24) & 0xff) / 255f, ((bits >> 16) & 0xff) / 255f, ((bits >> 8) & 0xff) / 255f, (bits & 0xff) / 255f);
    }

    public static Vector3 Vector(float[]? values, Vector3 fallback, Func<string, string> fault, string field)
    {
        if (values is null)
        {
            return fallback;
        }

        if (values.Length != 3)
        {
            throw new InvalidDataException(fault($"{field} must be three numbers [x, y, z]"));
        }

        return new Vector3(values[0], values[1], values[2]);
    }

    public static float InRange(float value, float min, float max, Func<string, string> fault, string field)
    {
        if (!(value >= min && value <= max))
        {
            throw new InvalidDataException(fault($"{field} must be from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not {value.ToString(CultureInfo.InvariantCulture)}"));
        }

        return value;
    }
}

/// <summary>The scenery files' readers, generated at build time: read without reflection, the first time as fast as the next.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(PropLibraryReader.LibraryFile))]
[JsonSerializable(typeof(ScenerySetReader.SetFile))]
internal sealed partial class SceneryJsonContext : JsonSerializerContext;
