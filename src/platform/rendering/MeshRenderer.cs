using Tavro.Platform.Core;

namespace Tavro.Platform.Rendering;

/// <summary>
/// Draws a mesh with its materials (the first is the main one): each material draws the sub-mesh of its own
/// index, a material past the last sub-mesh draws the last one again over it, and a sub-mesh without a
/// material is not drawn (see <see cref="SubmeshOf"/>). Materials are shared until this renderer asks
/// for its own copy of the main one (<see cref="OwnMaterial"/>); setting <see cref="Colour"/> does that first,
/// so tinting one enemy leaves the others alone. While live the renderer is listed in the game's
/// <see cref="RenderWorld"/>, which the host walks each frame.
/// </summary>
public sealed class MeshRenderer : Component, IColoured
{
    private bool _ownsMainMaterial;

    public Mesh? Mesh { get; set; }

    /// <summary>The materials in sub-mesh order; the first is the main one.</summary>
    public List<Material> Materials { get; private set; } = [];

    /// <summary>A renderer that is not visible stays live (and listed) but is not drawn.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The main material as assigned, shared with whoever else uses it; setting it drops an own copy.</summary>
    public Material? MainMaterial
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set
        {
            _ownsMainMaterial = false;
            if (value is null)
            {
                Materials.Clear();
            }
            else if (Materials.Count == 0)
            {
                Materials.Add(value);
            }
            else
            {
                Materials[0] = value;
            }
        }
    }

    /// <summary>This renderer's own instance of the main material, made on first use (see <see cref="OwnMaterial"/>).</summary>
    public Material Material => OwnMaterial();

    /// <summary>True once the main material is this renderer's own copy.</summary>
    public bool HasOwnMaterial => _ownsMainMaterial && Materials.Count > 0;

    /// <summary>The main colour; setting it gives this renderer its own material first.</summary>
    public Colour Colour
    {
        get => MainMaterial?.Colour ?? Colour.White;
        set => OwnMaterial().Colour = value;
    }

    internal int WorldIndex { get; set; } = -1;

    /// <summary>The sub-mesh that the material at <paramref name="materialIndex"/> draws; -1 without a mesh.</summary>
    public int SubmeshOf(int materialIndex) =>
        Mesh is { } mesh ? Math.Min(Math.Max(materialIndex, 0), mesh.SubmeshCount - 1) : -1;

    /// <summary>Sets up a renderer of a built-in shape with one material.</summary>
    public MeshRenderer Show(PrimitiveShape shape, Material material)
    {
        Mesh = Mesh.Primitive(shape);
        MainMaterial = material;
        return this;
    }

    /// <summary>
    /// This renderer's own main material: on the first call a copy of the shared one (or a new lit material
    /// when there is none) replaces it; later calls return the same copy.
    /// </summary>
    public Material OwnMaterial()
    {
        if (HasOwnMaterial)
        {
            return Materials[0];
        }

        var own = MainMaterial?.Clone() ?? new Material(name: Object.Name);
        MainMaterial = own;
        _ownsMainMaterial = true;
        return own;
    }

    protected internal override void OnEnabled() => RenderWorld.Of(Game).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Game).Remove(this);

    protected internal override void OnCloned(CloneMap map)
    {
        // A copy of a tinted renderer gets its own copy of the tint, so retinting one leaves the other alone;
        // a copy of an untinted one shares the material until it is tinted itself.
        if (HasOwnMaterial)
        {
            Materials[0] = Materials[0].Clone();
        }

        WorldIndex = -1;
    }
}
