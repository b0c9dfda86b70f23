using System.Collections.Concurrent;
using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Platform.Rendering;

/// <summary>
/// How a surface looks: a shader by name and named properties (numbers, vectors, colours, textures).
/// Materials are shared like assets: every renderer pointing at one shows its changes, and a renderer that
/// needs its own look takes an instance (<see cref="MeshRenderer.OwnMaterial"/>). Property names resolve to
/// ids that stay the same for the whole process.
/// </summary>
public sealed class Material
{
    /// <summary>The main colour's property.</summary>
    public const string ColourProperty = "_BaseColour";

    /// <summary>The main texture's property; copies through a material hand their source in here too.</summary>
    public const string MainTextureProperty = "_MainTex";

    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<int, string> Names = new();
    private static int _lastId;

    private static readonly int ColourId = PropertyToId(ColourProperty);
    private static readonly int MainTextureId = PropertyToId(MainTextureProperty);

    private readonly Dictionary<int, MaterialProperty> _properties;

    public Material(string shaderName = ShaderNames.Lit, string name = "Material")
    {
        ShaderName = shaderName;
        Name = name;
        _properties = new Dictionary<int, MaterialProperty> { [ColourId] = MaterialProperty.Colour(Core.Colour.White) };
    }

    private Material(Material original)
    {
        ShaderName = original.ShaderName;
        Name = original.Name + " (Instance)";
        MainTextureOffset = original.MainTextureOffset;
        MainTextureScale = original.MainTextureScale;
        RenderQueue = original.RenderQueue;
        _properties = new Dictionary<int, MaterialProperty>(original._properties);
    }

    public string Name { get; set; }

    public string ShaderName { get; set; }

    /// <summary>Draw order: lower first; see <see cref="RenderQueues"/>.</summary>
    public int RenderQueue { get; set; } = RenderQueues.Opaque;

    public Colour Colour
    {
        get => GetColour(ColourId);
        set => SetColour(ColourId, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureId);
        set => SetTexture(MainTextureId, value);
    }

    /// <summary>Shift of the main texture's coordinates (scrolls it).</summary>
    public Vector2 MainTextureOffset { get; set; }

    /// <summary>Repeats of the main texture across the surface.</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Every property set on this material, by id.</summary>
    public IReadOnlyDictionary<int, MaterialProperty> Properties => _properties;

    /// <summary>Adds every property to a list the caller reuses, so walking them each frame allocates nothing.</summary>
    public void GetProperties(List<KeyValuePair<int, MaterialProperty>> results)
    {
        foreach (var entry in _properties)
        {
            results.Add(entry);
        }
    }

    /// <summary>The id of a property name; the same name gives the same id for the whole process.</summary>
    public static int PropertyToId(string name) => Ids.GetOrAdd(name, static n =>
    {
        var id = Interlocked.Increment(ref _lastId);
        Names[id] = n;
        return id;
    });

    /// <summary>The name an id was made from; none for an id no name resolved to.</summary>
    public static string? PropertyName(int id) => Names.TryGetValue(id, out var name) ? name : null;

    public bool HasProperty(string name) => HasProperty(PropertyToId(name));

    public bool HasProperty(int id) => _properties.ContainsKey(id);

    public bool TryGetProperty(int id, out MaterialProperty property) => _properties.TryGetValue(id, out property);

    public void SetFloat(string name, float value) => SetFloat(PropertyToId(name), value);

    public void SetFloat(int id, float value) => _properties[id] = MaterialProperty.Number(value);

    /// <summary>A number property; 0 when it is not set (a vector or colour gives its first component).</summary>
    public float GetFloat(string name) => GetFloat(PropertyToId(name));

    public float GetFloat(int id) => _properties.TryGetValue(id, out var p) ? p.Value.X : 0f;

    public void SetVector(string name, Vector4 value) => SetVector(PropertyToId(name), value);

    public void SetVector(int id, Vector4 value) => _properties[id] = MaterialProperty.Vector(value);

    public Vector4 GetVector(string name) => GetVector(PropertyToId(name));

    public Vector4 GetVector(int id) => _properties.TryGetValue(id, out var p) ? p.Value : Vector4.Zero;

    public void SetColour(string name, Colour value) => SetColour(PropertyToId(name), value);

    public void SetColour(int id, Colour value) => _properties[id] = MaterialProperty.Colour(value);

    /// <summary>A colour property; clear black when it is not set.</summary>
    public Colour GetColour(string name) => GetColour(PropertyToId(name));

    public Colour GetColour(int id) => _properties.TryGetValue(id, out var p) ? Colour.FromVector(p.Value) : Colour.Clear;

    public void SetTexture(string name, Texture? texture) => SetTexture(PropertyToId(name), texture);

    public void SetTexture(int id, Texture? texture) => _properties[id] = MaterialProperty.Image(texture);

    public Texture? GetTexture(string name) => GetTexture(PropertyToId(name));

    public Texture? GetTexture(int id) => _properties.TryGetValue(id, out var p) ? p.Texture : null;

    /// <summary>Makes this material look like another: its shader, draw order, texture placement and properties.</summary>
    public void CopyFrom(Material other)
    {
        ShaderName = other.ShaderName;
        Name = other.Name;
        RenderQueue = other.RenderQueue;
        MainTextureOffset = other.MainTextureOffset;
        MainTextureScale = other.MainTextureScale;
        _properties.Clear();
        foreach (var entry in other._properties)
        {
            _properties[entry.Key] = entry.Value;
        }
    }

    /// <summary>Makes room for this many properties, so copying a material with no more than that allocates nothing.</summary>
    public void Reserve(int properties) => _properties.EnsureCapacity(properties);

    /// <summary>A copy with the same shader and properties that changes independently of this one.</summary>
    public Material Clone() => new(this);

    public override string ToString() => $"{Name} ({ShaderName})";
}

/// <summary>Usual draw-order values of <see cref="Material.RenderQueue"/>.</summary>
public static class RenderQueues
{
    public const int Opaque = 2000;

    /// <summary>Drawn after every opaque surface, blended over what is behind.</summary>
    public const int Transparent = 3000;
}
