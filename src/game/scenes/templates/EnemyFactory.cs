using System.Numerics;
using Tavro.Feedback;
using Tavro.Hero;
using Tavro.Paint;
using Tavro.Platform.Actions;
using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Particles;
using Tavro.Platform.Physics;
using Tavro.Platform.Rendering;
using Tavro.Platform.Stores;
using Tavro.Scenes.Audio;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Scenes.Templates;

/// <summary>
/// Puts one enemy template together: the root facing the hero with its shooter, threat list and charge; the
/// hittable "CharacterEnemy" child with its model, collider, animator and hit reaction; the health display's
/// numbers; the ink spray; and the path it walks, if any.
/// </summary>
internal static class EnemyFactory
{
    /// <summary>The ink leaves a little downward, so it meets the hero's chest rather than sailing over.</summary>
    private const float InkDipDegrees = 3f;

    private static readonly Colour Ink = new(0.24f, 0.08f, 0.38f);
    private static readonly Colour Soot = new(0.1f, 0.1f, 0.12f);

    public static SceneObject Build(Game game, EnemyBlueprint blueprint)
    {
        var root = game.CreateTemplate(blueprint.Name);
        root.Tag = Tags.Enemy;
        root.Transform.LocalRotation = Euler.ToQuaternion(0f, 180f, 0f);

        var body = game.CreateObject(ObjectNames.CharacterEnemy, root);
        body.Tag = Tags.CharacterEnemy;
        body.AddComponent<LocalVariables>().DeclareNumber(LocalVariableNames.Checking, 0f);
        var model = game.CreateObject("Model", body);
        var look = blueprint.Kind switch
        {
            EnemyKind.Bull => BullModel.Build(game, model, blueprint),
            EnemyKind.Skeleton => SkeletonModel.Build(game, model, blueprint),
            EnemyKind.Archer => ArcherModel.Build(game, model, blueprint),
            _ => BombStandModel.Build(game, model, blueprint),
        };
        var collider = body.AddComponent<BoxCollider>();
        collider.Center = look.ColliderCentre;
        collider.Size = look.ColliderSize;
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.3f * (look.ColliderSize.X + look.ColliderSize.Z);
        shadow.Caster = model.Transform;
        var animator = body.AddComponent<Animator>();
        EnemyAnimations.AddTo(animator, model.Transform, look);

        var health = Health(game, root, look.Height, blueprint.Kind == EnemyKind.Bull);
        DefeatLook.AddHealthPicture(game, health, blueprint.Kind == EnemyKind.Bull);
        DefeatLook.AddDefeat(game, root, body, model, manyMaterials: blueprint.Kind == EnemyKind.Skeleton, Folding(look));
        AddHitFeedback(body, health, look);
        var reaction = body.AddComponent<ActionList>();
        HitReaction.Fill(reaction, root, body, health, animator, blueprint.Kind == EnemyKind.Bull);
        EnemyHitParts.Add(game, root, body, reaction, look.Height, blueprint.Kind == EnemyKind.BombStand);

        var (ink, shot) = InkSpray(game, root, look.InkMount, blueprint.Kind == EnemyKind.BombStand ? Soot : Ink);
        var shooter = root.AddComponent<EnemyShootingParticle>();
        shooter.inkParticle = ink;
        shooter.shoot = shot;

        var walk = EnemyWalks.Add(game, root, blueprint);
        // Every shot starts with the threat move, and a walk if the enemy has one; a beaten enemy does neither.
        root.AddComponent<ActionList>().IfNumber(ActionVariable.Local(body, LocalVariableNames.Checking),
            NumberComparison.Equal, 0f, steps =>
            {
                steps.PlayState(animator, EnemyAnimations.Threat);
                walk?.Invoke(steps);
            });

        root.AddComponent<EnemyCharge>().speed = blueprint.ChargeSpeed;
        if (look.Stride is { } stride)
        {
            var motion = root.AddComponent<EnemyMotion>();
            motion.legs = EnemyStrides.AddTo(stride);
            motion.moveState = stride.State;
            motion.cycleSpeed = stride.CycleSpeed;
        }

        return root;
    }

    /// <summary>The joints whose parts fold away on defeat rather than dissolve: the legs and a drawing hand.</summary>
    private static List<Transform> Folding(EnemyLook look)
    {
        var folding = new List<Transform>();
        if (look.Stride is { } stride)
        {
            folding.AddRange(stride.Legs);
        }

        if (look.Draw is { } draw)
        {
            folding.Add(draw.Hand);
        }

        return folding;
    }

    /// <summary>The body's hit feedback; the puffs it bursts are the level's, shared by every enemy.</summary>
    private static void AddHitFeedback(SceneObject body, SceneObject health, EnemyLook look)
    {
        var feedback = body.AddComponent<EnemyHitFeedback>();
        feedback.health = health.GetComponent<LocalVariables>();
        feedback.skin = [.. look.Skin];
        feedback.burstAt = look.ColliderCentre + new Vector3(0f, 0.2f, 0.3f);
        feedback.popHeight = look.Height;
    }

    private static SceneObject Health(Game game, SceneObject root, float height, bool isBull)
    {
        var health = game.CreateObject("Health", root);
        health.Transform.LocalPosition = new Vector3(0f, height + 0.35f, 0f);
        var lives = health.AddComponent<LocalVariables>().DeclareNumber(LocalVariableNames.dietimes, 2f);
        if (isBull)
        {
            lives.DeclareNumber(LocalVariableNames.bulldies, 1f);
        }

        return health;
    }

    /// <summary>What one frame of ink on the hero takes off the festival bar (about seven seconds empties it).</summary>
    private const float InkDamage = 0.012f;

    private static (ParticleSystem Ink, AudioSource Shot) InkSpray(Game game, SceneObject root,
        Vector3 mount, Colour colour)
    {
        var spray = game.CreateObject("Ink", root);
        spray.Tag = Tags.CharacterEnemy;
        spray.Transform.LocalPosition = mount;
        spray.Transform.LocalEulerAngles = new Vector3(InkDipDegrees, 0f, 0f);
        var ps = spray.AddComponent<ParticleSystem>();
        ps.EmissionRate = 14f;
        ps.StartSpeed = 12f;
        ps.Lifetime = 1.3f;
        ps.Spread = 8f;
        ps.StartSize = 0.3f;
        ps.StartColour = colour;
        ps.MaxParticles = 48;
        ps.CollidesWithColliders = true;
        ps.HitsTriggers = false;
        // Every frame with ink on the hero drains the festival bar once: a few seconds of it ends the run.
        spray.AddComponent<ParticlesController>().damage = InkDamage;
        spray.AddComponent<SprayPainter>();
        var sound = spray.AddComponent<AudioSource>();
        sound.Clip = GameSounds.Instance.Shot;
        sound.Volume = 0.6f;
        return (ps, sound);
    }
}
