/*
 * Turns the prop library's JSON text into checked PropModel records, keyed by model name. Parse
 * has SceneryJson deserialize the text into the nullable entry classes below, then passes each
 * model through Check, which fills in defaults and builds the parts. The first fault throws
 * InvalidDataException, so a caller never receives a partly read library.
 */
using System.Numerics;

namespace Tavro.Scenes.Scenery;

/// <summary>Reads and checks the prop library (props.json): each model's parts, shapes and colour slots.</summary>
internal static class PropLibraryReader
{
    private const float LargestPart = 120f;

    public static Dictionary<string, PropModel> Parse(string json)
    {
        var file = SceneryJson.Read(json, SceneryJsonContext.Default.LibraryFile, "The scenery prop library");
        if (file.Models is not { Count: > 0 } models)
        {
            throw new InvalidDataException("The scenery prop library lists no models.");
        }

        // Ordinal comparison makes model names case-sensitive: "Tree" and "tree" are two models.
        var library = new Dictionary<string, PropModel>(StringComparer.Ordinal);
        foreach (var (name, entry) in models)
        {
            library[name] = Check(name, entry);
        }

        return library;
    }

    private static PropModel Check(string name, ModelEntry entry)
    {
        // Also handed to SceneryJson.Vector, so that a malformed vector is reported with this
        // prop's name.
        string Fault(string what) => $"Scenery prop \"{name}\": {what}.";

        if (entry.Parts is not { Count: > 0 } parts)
        {
            throw new InvalidDataException(Fault("parts lists no parts"));
        }

        var checkedParts = new List<PropPart>();
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var field = $"parts[{i}]";
            // Enum.TryParse also accepts numbers, so "3" would pass as Cone; the int test turns
            // that away. Case is ignored, and a missing shape fails here too.
            if (!Enum.TryParse<PropShape>(part.Shape, ignoreCase: true, out var shape) || int.TryParse(part.Shape, out _))
            {
                throw new InvalidDataException(Fault($"{field}.shape \"{part.Shape}\" is not one of {string.Join(", ", Enum.GetNames<PropShape>()).ToLowerInvariant()}"));
            }

            if (string.IsNullOrWhiteSpace(part.Colour))
            {
                throw new InvalidDataException(Fault($"{field}.colour names no colour slot"));
            }

            var size = SceneryJson.Vector(part.Size, Vector3.One, Fault, field + ".size");
            // A left-out size has become 1 on each axis by now. Exactly 120 passes, while [2, 0,
            // 1] fails, so even a flat part needs some thickness. Written as a negated condition
            // so that NaN would fail as well.
            if (!(size.X > 0f && size.Y > 0f && size.Z > 0f && MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= LargestPart))
            {
                throw new InvalidDataException(Fault($"{field}.size must be above 0 and at most {LargestPart} along each axis"));
            }

            // A left-out turn becomes exactly zero, which PropPart.HalfExtent relies on to pick
            // its factor 0.5 instead of 0.71.
            checkedParts.Add(new PropPart(shape, part.Colour, SceneryJson.Vector(part.At, Vector3.Zero, Fault, field + ".at"), size,
                SceneryJson.Vector(part.Turn, Vector3.Zero, Fault, field + ".turn"), part.Glow));
        }

        return new PropModel(name, checkedParts);
    }

    /// <summary>
    /// Members are nullable so that a left-out one arrives as null and Check or Parse can name it
    /// or supply a default. SceneryJsonContext disallows unmapped members, so a new JSON field
    /// needs a property here first.
    /// </summary>
    internal sealed class LibraryFile
    {
        public Dictionary<string, ModelEntry>? Models { get; set; }
    }

    internal sealed class ModelEntry
    {
        public List<PartEntry>? Parts { get; set; }
    }

    internal sealed class PartEntry
    {
        public string? Shape { get; set; }

        public string? Colour { get; set; }

        public float[]? At { get; set; }

        public float[]? Size { get; set; }

        public float[]? Turn { get; set; }

        public bool Glow { get; set; }
    }
}
