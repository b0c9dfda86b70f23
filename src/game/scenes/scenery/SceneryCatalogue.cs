using System.Reflection;
using Tavro.Platform.Hosting;

namespace Tavro.Scenes.Scenery;

/// <summary>
/// The scenery sets shipped inside the game (one file per set under scenery/sets, the prop models in
/// scenery/props.json), checked at start, and which set a level shows: the one it names, else the next of
/// the rotation by its number, so neighbouring levels look different. Festival levels get the festival variant.
/// </summary>
public sealed class SceneryCatalogue
{
    private const string ResourcePrefix = "Tavro.Scenes.Scenery.";
    private const string SetPrefix = ResourcePrefix + "Sets.";
    private const string PropsResource = ResourcePrefix + "props.json";

    private readonly Dictionary<string, (ScenerySet Normal, ScenerySet Festival)> _sets;
    private readonly List<string> _rotation;

    private SceneryCatalogue(Dictionary<string, PropModel> models, Dictionary<string, (ScenerySet Normal, ScenerySet Festival)> sets)
    {
        Models = models;
        _sets = sets;
        _rotation = [.. sets.Values.Where(s => s.Normal.Rotation > 0).OrderBy(s => s.Normal.Rotation).Select(s => s.Normal.Name)];
    }

    public IReadOnlyDictionary<string, PropModel> Models { get; }

    /// <summary>Every set's name, in the rotation's order first.</summary>
    public IEnumerable<string> Names => _rotation.Concat(_sets.Keys.Where(n => !_rotation.Contains(n)).Order(StringComparer.Ordinal));

    /// <summary>The sets a level without a named set goes through, by level number.</summary>
    public IReadOnlyList<string> Rotation => _rotation;

    /// <summary>The catalogue of a running game, read once.</summary>
    public static SceneryCatalogue Of(Game game)
    {
        var slot = game.Shared.Get<Slot>();
        return slot.Catalogue ??= Shipped();
    }

    /// <summary>The sets shipped with the game.</summary>
    public static SceneryCatalogue Shipped()
    {
        var assembly = Assembly.GetExecutingAssembly();
        var sets = new List<(string File, string Json)>();
        foreach (var resource in assembly.GetManifestResourceNames().Order(StringComparer.Ordinal))
        {
            if (resource.StartsWith(SetPrefix, StringComparison.Ordinal))
            {
                sets.Add((resource[SetPrefix.Length..^".json".Length], ReadResource(assembly, resource)));
            }
        }

        return Parse(ReadResource(assembly, PropsResource), sets);
    }

    /// <summary>Reads and checks a prop library and set files (each with the file's name, no extension).</summary>
    public static SceneryCatalogue Parse(string propsJson, IEnumerable<(string File, string Json)> setFiles)
    {
        var models = PropLibraryReader.Parse(propsJson);
        var sets = new Dictionary<string, (ScenerySet, ScenerySet)>(StringComparer.Ordinal);
        var places = new Dictionary<int, string>();
        foreach (var (file, json) in setFiles)
        {
            var pair = ScenerySetReader.Parse(json, file, models);
            var rotation = pair.Normal.Rotation;
            if (rotation > 0 && !places.TryAdd(rotation, file))
            {
                throw new InvalidDataException($"Scenery set \"{file}\": rotation {rotation} is already the place of \"{places[rotation]}\".");
            }

            sets[file] = pair;
        }

        if (places.Count == 0)
        {
            throw new InvalidDataException("No scenery set is in the rotation: levels that name no set would have none.");
        }

        return new SceneryCatalogue(models, sets);
    }

    public bool Has(string name) => _sets.ContainsKey(name);

    public ScenerySet Get(string name, bool festival) =>
        _sets.TryGetValue(name, out var pair)
            ? festival ? pair.Festival : pair.Normal
            : throw new KeyNotFoundException($"No scenery set is named \"{name}\".");

    /// <summary>The set a level shows: the one it names, else the rotation's entry for its number (1 is the first).</summary>
    public ScenerySet ForLevel(string? named, int number, bool festival)
    {
        var count = _rotation.Count;
        var name = named ?? _rotation[((number - 1) % count + count) % count];
        return Get(name, festival);
    }

    private static string ReadResource(Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name)
            ?? throw new InvalidDataException($"The game ships no scenery file {name}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private sealed class Slot
    {
        public SceneryCatalogue? Catalogue;
    }
}
