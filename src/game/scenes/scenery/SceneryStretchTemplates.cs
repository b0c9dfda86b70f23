using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Particles;
using Tavro.Platform.Rendering;
using Tavro.Scenes.Templates;

namespace Tavro.Scenes.Scenery;

/// <summary>
/// Stretches of a scenery set, laid end to end along the track: each is the set's props strewn over
/// <see cref="Length"/> units by its rules, merged into two meshes (lit and glowing) painted from the set's
/// palette texture, so a stretch costs two draws whatever its colours. A few variants per set, seeded
/// from the set's name alone, so the scenery never draws from the game's sources and never moves a thing
/// of the game; built once per running game, since meshes stay on the GPU for the whole run.
/// </summary>
public sealed class SceneryStretchTemplates
{
    public const float Length = 30f;

    public const int Variants = 3;

    /// <summary>The child of a stretch that holds its small parts, which only show near the camera.</summary>
    public const string DetailName = "Detail";

    /// <summary>Only merged into stretch meshes, never drawn itself, so one per process is enough.</summary>
    private static readonly Lazy<Mesh> BottomlessBox = new(() => WithoutBottom(Mesh.Primitive(PrimitiveShape.Cube)));

    private readonly Dictionary<(string Name, bool Festival), SceneObject[]> _built = [];

    public static SceneryStretchTemplates Of(Game game) => game.Shared.Get<SceneryStretchTemplates>();

    public SceneObject[] For(Game game, ScenerySet set, IReadOnlyDictionary<string, PropModel> models)
    {
        if (!_built.TryGetValue((set.Name, set.Festival), out var stretches))
        {
            stretches = new SceneObject[Variants];
            for (var v = 0; v < Variants; v++)
            {
                stretches[v] = Build(game, set, models, v);
            }

            _built[(set.Name, set.Festival)] = stretches;
        }

        return stretches;
    }

    /// <summary>A seed that depends on nothing but the set and the variant (string hashes change from run to run).</summary>
    public static int Seed(ScenerySet set, int variant)
    {
        var hash = 2166136261u;
        foreach (var c in set.Name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        hash = (hash ^ (uint)variant) * 16777619u;
        return (int)((hash ^ (set.Festival ? 0x5bd1e995u : 0u)) & 0x7fffffff);
    }

    private static SceneObject Build(Game game, ScenerySet set, IReadOnlyDictionary<string, PropModel> models, int variant)
    {
        var root = game.CreateTemplate($"Scenery {set.Name}{(set.Festival ? " festival" : "")} {variant}");
        var random = new Rng(Seed(set, variant));
        var paint = SceneryPaint.Of(game, set);
        var stretch = new StretchParts(paint);
        foreach (var rule in set.Props)
        {
            Strew(game, set, models[rule.Model], rule, random, stretch, root);
        }

        var detail = game.CreateObject(DetailName, root);
        Attach(game, root, stretch.Lit, paint.Lit, root.Name);
        Attach(game, root, stretch.Glowing, paint.Glowing, root.Name);
        Attach(game, detail, stretch.LitDetail, paint.Lit, root.Name + " detail");
        Attach(game, detail, stretch.GlowingDetail, paint.Glowing, root.Name + " detail");
        return root;
    }

    private static void Attach(Game game, SceneObject parent, MeshMerger parts, Material material, string meshName)
    {
        if (parts.VertexCount == 0)
        {
            return;
        }

        var part = game.CreateObject(material.Name, parent);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = parts.Build(meshName + "/" + material.Name);
        renderer.MainMaterial = material;
    }

    private static void Strew(Game game, ScenerySet set, PropModel prop, PropRule rule, Rng random, StretchParts stretch, SceneObject root)
    {
        for (var z = rule.Phase - Length / 2f; z < Length / 2f; z += rule.Spacing)
        {
            switch (rule.Side)
            {
                case PropSide.Over:
                    PlaceMaybe(game, set, prop, rule, random, stretch, root, 0f, z);
                    break;
                case PropSide.Both:
                    PlaceMaybe(game, set, prop, rule, random, stretch, root, -1f, z);

                    // The right side runs half a step on, so the two sides do not stand in pairs.
                    PlaceMaybe(game, set, prop, rule, random, stretch, root, 1f, Wrap(z + rule.Spacing / 2f));
                    break;
                default:
                    PlaceMaybe(game, set, prop, rule, random, stretch, root, rule.Side == PropSide.Left ? -1f : 1f, z);
                    break;
            }
        }
    }

    private static float Wrap(float z) => z >= Length / 2f ? z - Length : z;

    private static void PlaceMaybe(Game game, ScenerySet set, PropModel prop, PropRule rule, Rng random, StretchParts stretch,
        SceneObject root, float side, float z)
    {
        // Every draw is taken whether the spot is filled or not, so one rule's chance never shifts another's spots.
        var filled = random.Value() < rule.Chance;
        var along = random.Range(-rule.JitterAlong, rule.JitterAlong);
        var across = random.Range(-rule.JitterAcross, rule.JitterAcross);
        var turn = random.Range(-rule.JitterTurn, rule.JitterTurn);
        var scale = random.Range(rule.ScaleMin, rule.ScaleMax);
        var colours = PickColours(rule, random);
        if (!filled)
        {
            return;
        }

        // Side props turn their front (+z) to the track; props over it face the oncoming camera.
        var facing = -side * 90f;
        var x = side == 0f ? across : side * (rule.Offset + across);
        var placement = Matrix4x4.CreateScale(scale)
            * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(new Vector3(0f, facing + turn, 0f)))
            * Matrix4x4.CreateTranslation(x, rule.Height, z + along);
        foreach (var part in prop.Parts)
        {
            var colour = colours.TryGetValue(part.Colour, out var picked) ? picked : part.Colour;
            var partPlacement = PartPlacement(part) * placement;
            if (part.Shape == PropShape.Powder)
            {
                AddPowder(game, root, set.Colours[colour], partPlacement.Translation, part.Size.X * scale);
                continue;
            }

            stretch.For(part).Add(MeshOf(part.Shape), partPlacement, paintPoint: stretch.Paint.PointOf(colour));
        }
    }

    /// <summary>For each colour slot the rule lets vary, the name of the set colour this placement takes.</summary>
    private static Dictionary<string, string> PickColours(PropRule rule, Rng random)
    {
        var picked = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (slot, names) in rule.Colours)
        {
            picked[slot] = names[random.Range(0, names.Count)];
        }

        return picked;
    }

    /// <summary>A part's size is its full extent along each axis; the built-in cylinder stands two units tall.</summary>
    private static Matrix4x4 PartPlacement(PropPart part)
    {
        var size = part.Shape == PropShape.Cylinder ? part.Size with { Y = part.Size.Y / 2f } : part.Size;
        return Matrix4x4.CreateScale(size)
            * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(part.Turn))
            * Matrix4x4.CreateTranslation(part.At);
    }

    /// <summary>Scenery boxes stand on the ground or hang above the camera's eye line unseen from below: they have no bottom.</summary>
    private static Mesh MeshOf(PropShape shape) => shape switch
    {
        PropShape.Cube => BottomlessBox.Value,
        _ => Mesh.Primitive(ShapeOf(shape)),
    };

    private static PrimitiveShape ShapeOf(PropShape shape) => shape switch
    {
        PropShape.Sphere => PrimitiveShape.Sphere,
        PropShape.Cylinder => PrimitiveShape.Cylinder,
        PropShape.Cone => PrimitiveShape.Cone,
        PropShape.Quad => PrimitiveShape.Quad,
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Powder is no mesh."),
    };

    private static Mesh WithoutBottom(Mesh box)
    {
        var builder = new MeshBuilder();
        var positions = box.Positions;
        var normals = box.Normals;
        var uvs = box.Uvs;
        var indices = box.Indices;
        var kept = new int[box.VertexCount];
        for (var v = 0; v < kept.Length; v++)
        {
            kept[v] = normals[v].Y < -0.5f ? -1 : builder.AddVertex(positions[v], normals[v], uvs[v]);
        }

        for (var i = 0; i < indices.Length; i += 3)
        {
            if (kept[indices[i]] >= 0 && kept[indices[i + 1]] >= 0 && kept[indices[i + 2]] >= 0)
            {
                builder.AddTriangle(kept[indices[i]], kept[indices[i + 1]], kept[indices[i + 2]]);
            }
        }

        return builder.Build("Scenery box");
    }

    /// <summary>A slow puff of colour powder rising where the part stands; a few large soft particles at a time.</summary>
    private static void AddPowder(Game game, SceneObject root, Colour colour, Vector3 at, float size)
    {
        var puff = game.CreateObject("Colour Powder", root);
        puff.Transform.LocalPosition = at;
        puff.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var powder = puff.AddComponent<ParticleSystem>();
        powder.MaxParticles = 5;
        powder.EmissionRate = 0.7f;
        powder.Lifetime = 6f;
        powder.StartSpeed = 0.45f;
        powder.Spread = 75f;
        powder.StartSize = size;
        powder.StartColour = colour;
        powder.Gravity = new Vector3(0.05f, 0.03f, 0f);
        powder.PlayOnEnable = true;
    }
}
