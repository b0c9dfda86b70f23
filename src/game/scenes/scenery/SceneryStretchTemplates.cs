using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Particles;
using Tavro.Platform.Rendering;
using Tavro.Scenes.Templates;

namespace Tavro.Scenes.Scenery;

/// <summary>
/// Stretches of a scenery set, laid end to end along the track: each is the set's props strewn over
/// <see cref="Length"/> units by its rules, merged into one mesh per colour. A few variants per set, seeded
/// from the set's name alone, so the scenery never draws from the game's sources and never moves a thing
/// of the game; built once per running game, since meshes stay on the GPU for the whole run.
/// </summary>
internal sealed class SceneryStretchTemplates
{
    public const float Length = 30f;

    public const int Variants = 3;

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
        var model = new ModelBuilder();
        foreach (var rule in set.Props)
        {
            Strew(game, set, models[rule.Model], rule, random, model, root);
        }

        model.Attach(game, root, root.Name);
        return root;
    }

    private static void Strew(Game game, ScenerySet set, PropModel prop, PropRule rule, Rng random, ModelBuilder model, SceneObject root)
    {
        for (var z = rule.Phase - Length / 2f; z < Length / 2f; z += rule.Spacing)
        {
            switch (rule.Side)
            {
                case PropSide.Over:
                    PlaceMaybe(game, set, prop, rule, random, model, root, 0f, z);
                    break;
                case PropSide.Both:
                    PlaceMaybe(game, set, prop, rule, random, model, root, -1f, z);

                    // The right side runs half a step on, so the two sides do not stand in pairs.
                    PlaceMaybe(game, set, prop, rule, random, model, root, 1f, Wrap(z + rule.Spacing / 2f));
                    break;
                default:
                    PlaceMaybe(game, set, prop, rule, random, model, root, rule.Side == PropSide.Left ? -1f : 1f, z);
                    break;
            }
        }
    }

    private static float Wrap(float z) => z >= Length / 2f ? z - Length : z;

    private static void PlaceMaybe(Game game, ScenerySet set, PropModel prop, PropRule rule, Rng random, ModelBuilder model,
        SceneObject root, float side, float z)
    {
        // Every draw is taken whether the spot is filled or not, so one rule's chance never shifts another's spots.
        var filled = random.Value() < rule.Chance;
        var along = random.Range(-rule.JitterAlong, rule.JitterAlong);
        var across = random.Range(-rule.JitterAcross, rule.JitterAcross);
        var turn = random.Range(-rule.JitterTurn, rule.JitterTurn);
        var scale = random.Range(rule.ScaleMin, rule.ScaleMax);
        var colours = PickColours(set, rule, random);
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
        var palette = Palette.Of(game);
        foreach (var part in prop.Parts)
        {
            var colour = colours.TryGetValue(part.Colour, out var picked) ? picked : set.Colours[part.Colour];
            var partPlacement = PartPlacement(part) * placement;
            if (part.Shape == PropShape.Powder)
            {
                AddPowder(game, root, colour, partPlacement.Translation, part.Size.X * scale);
                continue;
            }

            var name = "Scenery " + part.Colour;
            var material = part.Glow ? palette.Glow(name, colour) : palette.Lit(name, colour);
            model.Place(material, ShapeOf(part.Shape), partPlacement);
        }
    }

    private static Dictionary<string, Colour> PickColours(ScenerySet set, PropRule rule, Rng random)
    {
        var picked = new Dictionary<string, Colour>(StringComparer.Ordinal);
        foreach (var (slot, names) in rule.Colours)
        {
            picked[slot] = set.Colours[names[random.Range(0, names.Count)]];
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

    private static PrimitiveShape ShapeOf(PropShape shape) => shape switch
    {
        PropShape.Cube => PrimitiveShape.Cube,
        PropShape.Sphere => PrimitiveShape.Sphere,
        PropShape.Cylinder => PrimitiveShape.Cylinder,
        PropShape.Cone => PrimitiveShape.Cone,
        PropShape.Quad => PrimitiveShape.Quad,
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Powder is no mesh."),
    };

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
