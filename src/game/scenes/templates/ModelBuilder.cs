using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;

namespace Tavro.Scenes.Templates;

/// <summary>
/// Puts a model together from primitive parts placed in the model's own space, then merges the parts of each
/// material into one mesh on one child object: a model of twenty parts in four colours is four draws. Parts
/// are placed in the model's space and kept around <c>origin</c>, the joint the attached object turns on.
/// </summary>
internal sealed class ModelBuilder(Vector3 origin = default)
{
    private readonly List<(Material Material, MeshMerger Parts)> _groups = [];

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
        GroupOf(material).Add(Mesh.Primitive(PrimitiveShape.Cube), Placement(centre, size, default), period);
        return this;
    }

    public ModelBuilder Add(Material material, PrimitiveShape shape, Vector3 centre, Vector3 scale, Vector3 turnDegrees = default)
    {
        GroupOf(material).Add(Mesh.Primitive(shape), Placement(centre, scale, turnDegrees));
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
            renderer.Mesh = parts.Build(modelName + "/" + material.Name);
            renderer.MainMaterial = material;
            renderers[material] = renderer;
        }

        _groups.Clear();
        return renderers;
    }

    private MeshMerger GroupOf(Material material)
    {
        foreach (var (m, parts) in _groups)
        {
            if (ReferenceEquals(m, material))
            {
                return parts;
            }
        }

        var merger = new MeshMerger();
        _groups.Add((material, merger));
        return merger;
    }

    private Matrix4x4 Placement(Vector3 centre, Vector3 scale, Vector3 turnDegrees) =>
        Matrix4x4.CreateScale(scale)
        * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(turnDegrees))
        * Matrix4x4.CreateTranslation(centre - origin);
}
