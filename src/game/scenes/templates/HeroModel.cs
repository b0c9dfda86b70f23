using System.Numerics;
using Tavro.Hero;
using Tavro.Paint;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Particles;
using Tavro.Platform.Physics;
using Tavro.Platform.Rendering;
using Tavro.Shared;

namespace Tavro.Scenes.Templates;

/// <summary>
/// The hero's two looks under the hero's object: the big one ("VT", about 1.8 tall, in saffron festival
/// clothes) and the small one ("MT", about 1.3 tall, in teal), each holding a colour squirter in each hand,
/// and the two colour sprays that shoot from those hands along +z.
/// </summary>
public static class HeroModel
{
    private static readonly Colour Skin = new(0.86f, 0.63f, 0.46f);
    private static readonly Colour Hair = new(0.12f, 0.08f, 0.06f);
    private static readonly Colour Trousers = new(0.97f, 0.96f, 0.92f);
    private static readonly Colour Shoes = new(0.45f, 0.26f, 0.13f);
    private static readonly Colour Barrel = new(0.92f, 0.92f, 0.95f);

    private static readonly HeroLook BigLook = new(ObjectNames.BigHero, Scale: 1f, HeadScale: 1f,
        Clothes: new Colour(1f, 0.56f, 0.12f), Trim: new Colour(0.98f, 0.83f, 0.2f), Tank: new Colour(0.2f, 0.55f, 0.95f),
        Splash: new Colour(0.95f, 0.25f, 0.6f), Cap: null, Gait: HeroGait.Big);

    private static readonly HeroLook SmallLook = new(ObjectNames.SmallHero, Scale: 0.7f, HeadScale: 1.2f,
        Clothes: new Colour(0.08f, 0.6f, 0.6f), Trim: new Colour(1f, 0.85f, 0.3f), Tank: new Colour(0.98f, 0.45f, 0.15f),
        Splash: new Colour(0.98f, 0.9f, 0.2f), Cap: new Colour(1f, 0.5f, 0.15f), Gait: HeroGait.Small);

    /// <summary>Hands of the full-size look, one per side; the small look holds them at its own scale.</summary>
    private static readonly Vector3 Hand = new(0.3f, 1.25f, 0.5f);

    /// <summary>The sprays start just past the squirters' nozzles.</summary>
    private const float NozzleReach = 0.42f;

    /// <summary>
    /// Adds to the hero's object the two variant models as children named "VT" and "MT", each with a solid
    /// capsule that enemy ink can hit, and two colour sprays tagged "Player" at the hands, not yet playing.
    /// One <see cref="ParticleColor"/> on the first spray colours both. The big variant shows until
    /// <see cref="Show"/> says otherwise.
    /// </summary>
    public static HeroParts Build(Game game, SceneObject heroRoot)
    {
        var big = BuildVariant(game, heroRoot, BigLook);
        var small = BuildVariant(game, heroRoot, SmallLook);
        var sprays = new ParticleSystem[2];
        var handlers = new ParticlesController[2];
        for (var i = 0; i < 2; i++)
        {
            var spray = game.CreateObject(i == 0 ? "Spray Right" : "Spray Left", heroRoot);
            spray.Tag = Tags.Player;
            sprays[i] = Spray(spray);
            handlers[i] = spray.AddComponent<ParticlesController>();
            spray.AddComponent<SprayPainter>();
        }

        var colours = sprays[0].Object.AddComponent<ParticleColor>();
        colours.ps = sprays;
        colours.collisionParticle = handlers[0];

        // Each grip comes on with its variant, after it knows the sprays; the big one's places them first.
        big.SetActive(false);
        small.SetActive(false);
        Grip(big, BigLook, sprays);
        Grip(small, SmallLook, sprays);
        var motions = new[] { Motion(big, sprays), Motion(small, sprays) };
        big.SetActive(true);
        return new HeroParts(big, small, sprays, handlers, motions);
    }

    /// <summary>Shows the chosen variant only; its <see cref="SprayGrip"/> moves the sprays to its hands.</summary>
    public static void Show(HeroParts parts, bool small)
    {
        parts.Big.SetActive(!small);
        parts.Small.SetActive(small);
    }

    /// <summary>One variant's model alone under a parent, for the menus to show; named "VT" or "MT" like the hero's.</summary>
    public static SceneObject Display(Game game, SceneObject parent, bool small) =>
        BuildVariant(game, parent, small ? SmallLook : BigLook);

    private static void Grip(SceneObject variant, HeroLook look, ParticleSystem[] sprays)
    {
        var grip = variant.AddComponent<SprayGrip>();
        grip.Sprays = new Transform[sprays.Length];
        grip.Nozzles = new Vector3[sprays.Length];
        for (var i = 0; i < sprays.Length; i++)
        {
            grip.Sprays[i] = sprays[i].Transform;
            grip.Nozzles[i] = HandOf(look, i == 0 ? 1f : -1f) + new Vector3(0f, 0f, NozzleReach * look.Scale);
        }
    }

    private static HeroMotion Motion(SceneObject variant, ParticleSystem[] sprays)
    {
        var motion = variant.AddComponent<HeroMotion>();
        motion.sprays = sprays;
        return motion;
    }

    private static Vector3 HandOf(HeroLook look, float side) => new Vector3(side * Hand.X, Hand.Y, Hand.Z) * look.Scale;

    private static ParticleSystem Spray(SceneObject o)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.EmissionRate = 40f;
        ps.StartSpeed = 14f;
        ps.Lifetime = 0.9f;
        ps.Spread = 6f;
        ps.StartSize = 0.25f;
        ps.MaxParticles = 64;
        ps.CollidesWithColliders = true;
        ps.HitsTriggers = false;
        // The jet arcs down and lands about 11 units ahead, where what it missed colours the road.
        ps.Gravity = new Vector3(0f, -3.5f, 0f);
        return ps;
    }

    private static SceneObject BuildVariant(Game game, SceneObject heroRoot, HeroLook look)
    {
        var variant = game.CreateObject(look.Name, heroRoot);
        var s = look.Scale;
        var capsule = variant.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.36f * s;
        capsule.Height = 1.84f * s;
        capsule.Center = new Vector3(0f, 0.92f * s, 0f);
        variant.AddComponent<BlobShadow>().Radius = 0.5f * s;

        // The collider stays on the variant; everything drawn hangs under a rig the animations move.
        var rig = game.CreateObject(HeroRig.RigName, variant);
        var hips = new Vector3(0f, 0.86f, 0f) * s;
        var torso = ModelBuilder.Joint(game, rig, HeroRig.TorsoName, hips);
        var palette = Palette.Of(game);
        var skin = palette.Lit("Hero skin", Skin);
        var clothes = palette.Lit(look.Name + " clothes", look.Clothes);
        var trousers = palette.Lit("Hero trousers", Trousers);
        var shoes = palette.Lit("Hero shoes", Shoes);
        BuildTorso(palette, look, clothes, skin).Attach(game, torso, look.Name);

        var legs = new Transform[2];
        var arms = new Transform[2];
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? 1f : -1f;
            var hip = new Vector3(side * 0.12f, 0.86f, 0f) * s;
            var leg = ModelBuilder.Joint(game, rig, i == 0 ? HeroRig.RightLegName : HeroRig.LeftLegName, hip);
            new ModelBuilder()
                .Limb(trousers, new Vector3(side * 0.12f, 0.45f, 0f) * s - hip, 0.18f * s, 0.86f * s)
                .Box(shoes, new Vector3(side * 0.12f, 0.05f, 0.05f) * s - hip, new Vector3(0.16f, 0.1f, 0.27f) * s)
                .Attach(game, leg, look.Name + " " + leg.Name);
            legs[i] = leg.Transform;

            var shoulder = new Vector3(side * 0.3f, 1.42f, 0f) * s;
            var arm = ModelBuilder.Joint(game, torso, i == 0 ? HeroRig.RightArmName : HeroRig.LeftArmName, shoulder - hips);
            BuildArm(palette, look, clothes, skin, shoulder, HandOf(look, side)).Attach(game, arm, look.Name + " " + arm.Name);
            arms[i] = arm.Transform;
        }

        HeroAnimations.AddTo(variant.AddComponent<Animator>(),
            new HeroRig(rig.Transform, torso.Transform, legs, arms), look.Gait);
        return variant;
    }

    /// <summary>Body, head and hair, placed around the hips.</summary>
    private static ModelBuilder BuildTorso(Palette palette, HeroLook look, Material clothes, Material skin)
    {
        var s = look.Scale;
        var h = look.HeadScale;
        var hips = new Vector3(0f, 0.86f, 0f) * s;
        var trim = palette.Lit(look.Name + " trim", look.Trim);

        // The eyes are as dark as the hair and share its material, one draw for both.
        var hair = palette.Lit("Hero hair", Hair);
        var face = new Vector3(0f, 1.62f * s, 0f) - hips;
        var model = new ModelBuilder()
            .Rod(clothes, new Vector3(0f, 0.76f, 0f) * s - hips, 0.58f * s, 0.36f * s)
            .Box(clothes, new Vector3(0f, 1.16f, 0f) * s - hips, new Vector3(0.5f, 0.66f, 0.3f) * s)
            .Rod(trim, new Vector3(0f, 0.6f, 0f) * s - hips, 0.6f * s, 0.05f * s)
            .Box(trim, new Vector3(0.02f, 1.18f, 0.16f) * s - hips, new Vector3(0.09f, 0.78f, 0.03f) * s, new Vector3(0f, 0f, 32f))
            .Box(palette.Lit(look.Name + " splash", look.Splash), new Vector3(-0.14f, 0.98f, 0.155f) * s - hips,
                new Vector3(0.14f, 0.1f, 0.02f) * s, new Vector3(0f, 0f, -20f))
            .Rod(skin, new Vector3(0f, 1.5f, 0f) * s - hips, 0.12f * s, 0.12f * s)
            .Ball(skin, face, new Vector3(0.34f, 0.36f, 0.34f) * (s * h))
            .Ball(hair, face + new Vector3(0f, 0.1f * s * h, -0.02f * s), new Vector3(0.37f, 0.22f, 0.37f) * (s * h))
            .Box(hair, face + new Vector3(0.07f, 0.01f, 0.16f) * (s * h), new Vector3(0.05f, 0.06f, 0.02f) * (s * h))
            .Box(hair, face + new Vector3(-0.07f, 0.01f, 0.16f) * (s * h), new Vector3(0.05f, 0.06f, 0.02f) * (s * h));
        if (look.Cap is { } colour)
        {
            var cap = palette.Lit(look.Name + " cap", colour);
            model.Rod(cap, face + new Vector3(0f, 0.17f, 0f) * (s * h), 0.3f * s * h, 0.1f * s * h)
                .Box(cap, face + new Vector3(0f, 0.13f, 0.17f) * (s * h), new Vector3(0.26f, 0.03f, 0.14f) * (s * h));
        }

        return model;
    }

    /// <summary>One arm held out with its squirter, placed around the shoulder: at rest it aims along +z.</summary>
    private static ModelBuilder BuildArm(Palette palette, HeroLook look, Material clothes, Material skin,
        Vector3 shoulder, Vector3 hand)
    {
        var s = look.Scale;
        var at = hand - shoulder;
        return new ModelBuilder()
            .Limb(clothes, at / 2f, 0.13f * s, 0.56f * s, new Vector3(-70f, 0f, 0f))
            .Ball(skin, at, new Vector3(0.12f * s))
            .Rod(palette.Lit(look.Name + " squirter", look.Tank), at + new Vector3(0f, 0.09f, 0f) * s, 0.16f * s, 0.2f * s)
            .Rod(palette.Lit("Squirter barrel", Barrel), at + new Vector3(0f, 0f, 0.2f) * s, 0.07f * s, 0.42f * s,
                new Vector3(90f, 0f, 0f));
    }

    /// <summary>What sets the two variants apart.</summary>
    private sealed record HeroLook(string Name, float Scale, float HeadScale, Colour Clothes, Colour Trim, Colour Tank,
        Colour Splash, Colour? Cap, HeroGait Gait);
}
