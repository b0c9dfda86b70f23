using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;

namespace Tavro.Scenes.Templates;

/// <summary>
/// Puts a model together from primitive parts placed in the model's own space, then merges the parts of each
/// material into one mesh on one child object: a model of twenty parts in four colours is four draws. A model
/// whose parts are never told apart can be one object instead, its mesh holding one sub-mesh per material.
/// Parts are placed in the model's space and kept around <c>origin</c>, the joint the attached object turns on.
/// </summary>
internal sealed class ModelBuilder(Vector3 origin = default)
{
    private readonly List<(Material Material, List<PlacedPart> Parts)> _groups = [];

    public ModelBuilder Box(Material material, Vector3 centre, Vector3 size, Vector3 turnDegrees = default) =>
        Add(material, PrimitiveShape.Cube, centre, size, turnDegrees);

    /// <summary>A sphere of the given diameters along x, y and z.</summary>
    public ModelBuilder Ball(Material material, Vector3 centre, Vector3 diameters, Vector3 turnDegrees = default) =>
        Add(material, PrimitiveShape.Sphere, centre, diameters, turnDegrees);

    /// <summary>An upright cylinder of a diameter and full height, turned as asked.</summary>
    public ModelBuilder Rod(Material material, Vector3 centre, float diameter, float height, Vector3 turnDegrees = default) =>
        Add(material, PrimitiveShape.Cylinder, centre, new Vector3(diameter, height / 2f, diameter), turnDegrees);

    /// <summary>An upright capsule of a diameter and full height (caps included), turned as asked.</summary>
    public ModelBuilder Limb(Material material, Vector3 centre, float diameter, float height, Vector3 turnDegrees = default) =>
        Add(material, PrimitiveShape.Capsule, centre, new Vector3(diameter, height / 2f, diameter), turnDegrees);

    /// <summary>An upright cone of a base diameter and height around its centre, turned as asked.</summary>
    public ModelBuilder Cone(Material material, Vector3 centre, float diameter, float height, Vector3 turnDegrees = default) =>
        Add(material, PrimitiveShape.Cone, centre, new Vector3(diameter, height, diameter), turnDegrees);

    /// <summary>A box whose texture runs along z in bands of the given length (kerbs, dashed lines).</summary>
    public ModelBuilder StripedBox(Material material, Vector3 centre, Vector3 size, float period)
    {
        GroupOf(material).Add(new PlacedPart(Mesh.Primitive(PrimitiveShape.Cube), Placement(centre, size, default), period));
        return this;
    }

    public ModelBuilder Add(Material material, PrimitiveShape shape, Vector3 centre, Vector3 scale, Vector3 turnDegrees = default)
    {
        GroupOf(material).Add(new PlacedPart(Mesh.Primitive(shape), Placement(centre, scale, turnDegrees), 0f));
        return this;
    }

    /// <summary>An empty joint at a point of its parent, that the parts attached under it turn around.</summary>
    public static SceneObject Joint(Game game, SceneObject parent, string name, Vector3 at)
    {
        var joint = game.CreateObject(name, parent);
        joint.Transform.LocalPosition = at;
        return joint;
    }

    /// <summary>Creates one child of <paramref name="parent"/> per material, named after it, and yields their renderers.</summary>
    public Dictionary<Material, MeshRenderer> Attach(Game game, SceneObject parent, string modelName)
    {
        var renderers = new Dictionary<Material, MeshRenderer>();
        foreach (var (material, parts) in _groups)
        {
            var part = game.CreateObject(material.Name, parent);
            var renderer = part.AddComponent<MeshRenderer>();
            var merger = new MeshMerger();
            AddAll(merger, parts);
            renderer.Mesh = merger.Build(modelName + "/" + material.Name);
            renderer.MainMaterial = material;
            renderers[material] = renderer;
        }

        _groups.Clear();
        return renderers;
    }

    /// <summary>
    /// Creates one child of <paramref name="parent"/> named after the model, drawing every material's parts as
    /// one sub-mesh each, the materials in the order they were first used; yields its renderer.
    /// </summary>
    public MeshRenderer AttachAsOne(Game game, SceneObject parent, string modelName)
    {
        var merger = new MeshMerger();
        var renderer = game.CreateObject(modelName, parent).AddComponent<MeshRenderer>();
        for (var i = 0; i < _groups.Count; i++)
        {
            if (i > 0)
            {
                merger.StartSubmesh();
            }

            AddAll(merger, _groups[i].Parts);
            renderer.Materials.Add(_groups[i].Material);
        }

        renderer.Mesh = merger.Build(modelName);
        _groups.Clear();
        return renderer;
    }

    private static void AddAll(MeshMerger merger, List<PlacedPart> parts)
    {
        foreach (var part in parts)
        {
            merger.Add(part.Mesh, part.Placement, part.StripePeriod);
        }
    }

    private List<PlacedPart> GroupOf(Material material)
    {
        foreach (var (m, parts) in _groups)
        {
            if (ReferenceEquals(m, material))
            {
                return parts;
            }
        }

        var group = new List<PlacedPart>();
        _groups.Add((material, group));
        return group;
    }

    private Matrix4x4 Placement(Vector3 centre, Vector3 scale, Vector3 turnDegrees) =>
        Matrix4x4.CreateScale(scale)
        * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(turnDegrees))
        * Matrix4x4.CreateTranslation(centre - origin);

    private readonly record struct PlacedPart(Mesh Mesh, Matrix4x4 Placement, float StripePeriod);
}
