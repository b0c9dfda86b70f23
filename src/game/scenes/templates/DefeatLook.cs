using System.Numerics;
using Tavro.LevelFlow;
using Tavro.Outcome;
using Tavro.Platform.Core;
using Tavro.Platform.Effects;
using Tavro.Platform.Hosting;
using Tavro.Platform.Particles;
using Tavro.Platform.Rendering;
using Tavro.Platform.Ui;

namespace Tavro.Scenes.Templates;

/// <summary>
/// How an enemy shows its health and its defeat: a heart above it that pales as it is hit (with the colour aid
/// on, it empties by shape too), and, once beaten,
/// every piece of its model dissolving while a puff of colour bursts where it stood.
/// </summary>
internal static class DefeatLook
{
    public const string EffectPath = "Effects/Defeat";

    /// <summary>Short enough to finish before the beaten enemy leaves the track.</summary>
    public const float DissolveSeconds = 0.55f;

    private static readonly Vector2 HeartSize = new(0.55f, 0.5f);

    private static readonly Sprite FullHeart = new("Health Full", SpriteShape.Heart, new Colour(0.93f, 0.2f, 0.3f));
    private static readonly Sprite HurtHeart = new("Health Hurt", SpriteShape.Heart, new Colour(1f, 0.62f, 0.2f));
    private static readonly Sprite EmptyHeart = new("Health Gone", SpriteShape.Heart, new Colour(0.55f, 0.55f, 0.6f));

    // The colour aid's hearts: whole blue, half orange, an empty outline; they differ in shape and lightness.
    private static readonly Sprite AidedFullHeart = new("Health Full (aid)", SpriteShape.Heart, new Colour(0f, 0.45f, 0.7f));
    private static readonly Sprite AidedHurtHeart = new("Health Hurt (aid)", SpriteShape.HalfHeart, new Colour(0.9f, 0.62f, 0f));
    private static readonly Sprite AidedEmptyHeart = new("Health Gone (aid)", SpriteShape.HeartOutline, new Colour(0.92f, 0.92f, 0.95f));

    /// <summary>The heart over the enemy, driven by the health display's numbers on <paramref name="health"/>.</summary>
    public static void AddHealthPicture(Game game, SceneObject health, bool isBull)
    {
        var picture = game.CreateObject("Health Picture", health);
        var billboard = picture.AddComponent<SpriteBillboard>();
        billboard.Size = HeartSize;
        billboard.Sprite = FullHeart;
        var aid = health.AddComponent<HealthColourAid>();
        if (isBull)
        {
            var display = health.AddComponent<BullHealth>();
            display.sprites = [FullHeart, EmptyHeart];
            display.targetSprite = picture;
            aid.display = display;
            aid.aided = [AidedFullHeart, AidedEmptyHeart];
        }
        else
        {
            var display = health.AddComponent<CharacterHealth>();
            display.sprites = [FullHeart, HurtHeart, EmptyHeart];
            display.targetSprite = picture;
            aid.display = display;
            aid.aided = [AidedFullHeart, AidedHurtHeart, AidedEmptyHeart];
        }
    }

    /// <summary>
    /// Dissolving pieces for every drawn part of the model, but those hung from a folding joint (legs that
    /// fold away instead), and the defeat effect that starts them.
    /// </summary>
    public static void AddDefeat(Game game, SceneObject root, SceneObject body, SceneObject model, bool manyMaterials,
        IReadOnlyCollection<Transform> folding)
    {
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers, includeInactive: true);
        var pieces = renderers.Select(r => r.Object)
            .Where(o => o.Transform.Parent is not { } joint || !folding.Contains(joint))
            .Distinct().ToArray();
        foreach (var piece in pieces)
        {
            DissolveEffect dissolve = manyMaterials ? piece.AddComponent<DissolveAllMaterials>() : piece.AddComponent<Dissolve>();
            dissolve.Duration = DissolveSeconds;
        }

        var burst = Burst(game);
        if (manyMaterials)
        {
            var effect = root.AddComponent<ShoowEffectSkeleton>();
            effect.EnemyObj = body;
            effect.dis = pieces;
            effect.spawnPoint = body.Transform;
            effect.Effect = burst;
        }
        else
        {
            var effect = root.AddComponent<ShowEffect>();
            effect.EnemyObj = body;
            effect.dis = pieces;
            effect.spawnPoint = body.Transform;
            effect.Effect = burst;
        }
    }

    /// <summary>A one-off puff of festival colour, thrown up and falling back; one template per game.</summary>
    private static SceneObject Burst(Game game)
    {
        if (game.Templates.Contains(EffectPath))
        {
            return game.Templates.Load(EffectPath)!;
        }

        var root = game.CreateTemplate("Defeat Burst");
        var spout = game.CreateObject("Spout", root);
        spout.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        spout.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var ps = spout.AddComponent<ParticleSystem>();
        ps.EmissionRate = 0f;
        ps.BurstCount = 6;

        // One burst is all it ever holds; the default capacity would cost every clone a large pool.
        ps.MaxParticles = ps.BurstCount;
        ps.Looping = false;
        ps.Duration = 0.5f;
        ps.PlayOnEnable = true;
        ps.StartSpeed = 5f;
        ps.Spread = 70f;
        ps.Lifetime = 0.8f;
        ps.StartSize = 0.35f;
        ps.Gravity = new Vector3(0f, -7f, 0f);
        ps.StartColour = new Colour(1f, 0.35f, 0.75f);

        // Off once the last particle has landed, back in the pool for the next defeat.
        root.AddComponent<SwitchOffLater>().time = ps.Duration + ps.Lifetime;
        game.Templates.Register(EffectPath, root);
        return root;
    }
}
