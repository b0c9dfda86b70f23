/*
 * Assembles the skeleton from primitives and returns the look that describes it to the enemy code.
 * A frame joint at the pelvis carries everything: two leg joints at the hips, the merged body
 * meshes and a separate sword object. Part positions are written in model space, measured from the
 * ground, and each ModelBuilder subtracts the joint its parts hang from. The joints and the body's
 * bone renderer then go into the EnemyLook.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using Tavro.Track;

namespace Tavro.Scenes.Templates;

/// <summary>A lanky bone-white skeleton in a red loincloth, with glowing eyes, a round shield and a raised sword.</summary>
internal static class SkeletonModel
{
    private static readonly Colour Bone = new(0.93f, 0.91f, 0.84f);
    private static readonly Colour EyeGlow = new(0.35f, 0.95f, 1f);
    private static readonly Colour Shield = new(0.5f, 0.32f, 0.18f);
    private static readonly Colour Steel = new(0.78f, 0.8f, 0.86f);
    private static readonly Colour Gold = new(0.95f, 0.75f, 0.22f);

    /// <summary>The bones sway about the pelvis.</summary>
    private static readonly Vector3 FrameAt = new(0f, 1f, 0f);

    /// <summary>
    /// The forward end of the right arm. That limb is 0.72 long, centred at y 1.405, z 0.3 and
    /// tilted -60 degrees, so its end lies 0.18 lower and 0.31 further forward. Move the arm and
    /// this point together.
    /// </summary>
    private static readonly Vector3 SwordHand = new(0.33f, 1.23f, 0.61f);

    public static EnemyLook Build(Game game, SceneObject model, EnemyBlueprint blueprint)
    {
        var palette = Palette.Of(game);
        var bone = palette.Lit("Bone", Bone);
        var eyes = palette.Glow("Skeleton eyes", EyeGlow);
        var frame = ModelBuilder.Joint(game, model, "Frame", FrameAt);
        var legs = new Transform[2];
        for (var i = 0; i < 2; i++)
        {
            var hip = new Vector3(i == 0 ? 0.13f : -0.13f, 0.98f, 0f);
            // The joint's position is local to the frame, hence the subtraction: the right hip
            // lands at (0.13, -0.02, 0).
            var leg = ModelBuilder.Joint(game, frame, i == 0 ? "Right Leg" : "Left Leg", hip - FrameAt);
            // With the hip as origin the leg turns about its top. Centre 0.5 and height 1 put the
            // foot at height 0.
            new ModelBuilder(hip).Limb(bone, hip with { Y = 0.5f }, 0.12f, 1f)
                .Attach(game, leg, blueprint.Name + " " + leg.Name);
            legs[i] = leg.Transform;
        }

        var body = new ModelBuilder(FrameAt)
            .Box(bone, new Vector3(0f, 1f, 0f), new Vector3(0.42f, 0.14f, 0.22f))
            .Limb(bone, new Vector3(0f, 1.3f, -0.04f), 0.1f, 0.62f)
            .Box(bone, new Vector3(0f, 1.22f, 0.02f), new Vector3(0.44f, 0.05f, 0.26f))
            .Box(bone, new Vector3(0f, 1.34f, 0.02f), new Vector3(0.5f, 0.05f, 0.28f))
            .Box(bone, new Vector3(0f, 1.46f, 0.02f), new Vector3(0.46f, 0.05f, 0.26f))
            .Box(bone, new Vector3(0f, 1.6f, 0f), new Vector3(0.6f, 0.06f, 0.14f))
            .Limb(bone, new Vector3(0.33f, 1.405f, 0.3f), 0.1f, 0.72f, new Vector3(-60f, 0f, 0f))
            .Limb(bone, new Vector3(-0.34f, 1.27f, 0.05f), 0.1f, 0.7f, new Vector3(-15f, 0f, 0f))
            .Ball(bone, new Vector3(0f, 1.82f, 0.02f), new Vector3(0.36f, 0.38f, 0.38f))
            .Box(bone, new Vector3(0f, 1.65f, 0.07f), new Vector3(0.22f, 0.08f, 0.2f))
            .Box(eyes, new Vector3(0.075f, 1.84f, 0.19f), new Vector3(0.08f, 0.07f, 0.04f))
            .Box(eyes, new Vector3(-0.075f, 1.84f, 0.19f), new Vector3(0.08f, 0.07f, 0.04f))
            .Rod(palette.Lit("Shield", Shield), new Vector3(-0.4f, 1.15f, 0.2f), 0.56f, 0.06f, new Vector3(90f, 0f, 0f));
        // The loincloth takes its colour from the blueprint and is left out when there is no
        // accent. It must be added before Attach, which empties the builder.
        if (blueprint.Accent is { } sash)
        {
            body.Box(palette.Lit("Loincloth", sash), new Vector3(0f, 0.9f, 0f), new Vector3(0.46f, 0.24f, 0.26f), new Vector3(0f, 0f, 4f));
        }

        var renderers = body.Attach(game, frame, blueprint.Name);

        // The sword stays out of the body's merged meshes so that it is an object of its own with
        // its own component. It sits at the frame's origin, so its builder uses FrameAt too.
        var sword = game.CreateObject("Sword", frame);
        sword.AddComponent<GunDestroy>();
        new ModelBuilder(FrameAt)
            .Box(palette.Lit("Steel", Steel), SwordHand + new Vector3(0f, 0.48f, 0.28f), new Vector3(0.07f, 0.85f, 0.03f), new Vector3(30f, 0f, 0f))
            .Box(palette.Lit("Gold", Gold), SwordHand + new Vector3(0f, 0.04f, 0.02f), new Vector3(0.24f, 0.05f, 0.07f), new Vector3(30f, 0f, 0f))
            .Box(palette.Lit("Gold", Gold), SwordHand, new Vector3(0.05f, 0.14f, 0.05f), new Vector3(30f, 0f, 0f))
            .Attach(game, sword, blueprint.Name + " sword");

        // The collider spans heights 0 to 2, matching Height. Looking up the bone renderer works
        // because the body has bone parts and Attach keys its result by material.
        return new EnemyLook(
            ColliderCentre: new Vector3(0f, 1f, 0.15f),
            ColliderSize: new Vector3(1f, 2f, 0.9f),
            InkMount: new Vector3(0f, 1.62f, 0.35f),
            Height: 2f,
            Skin: [renderers[bone]],
            Threat: new EnemyPose(new Vector3(0f, 0f, 0.18f), new Vector3(12f, 0f, 0f)),
            Beaten: new EnemyPose(new Vector3(0f, -0.05f, -0.1f), new Vector3(-80f, 0f, 0f)),
            Stride: new EnemyStride(EnemyMotion.Walk, frame.Transform, legs, CycleSeconds: 0.9f, SwingDegrees: 24f,
                Bob: 0.05f, RockDegrees: 5f, Pitches: false, CycleSpeed: 1.4f));
    }
}
