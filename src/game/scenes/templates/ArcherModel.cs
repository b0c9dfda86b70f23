/*
 * Build assembles the archer as a small tree of joints and returns the EnemyLook that describes
 * it. A frame joint hangs from the model; the legs, drawing hand and bow hang from the frame, and
 * the string hangs from the bow, so these can move apart from the body mesh. Part positions are
 * written in the model's space: the point where a joint stands is also handed to the ModelBuilder
 * that fills it, and the two must stay equal or the part shifts off its pivot.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using Tavro.Track;

namespace Tavro.Scenes.Templates;

/// <summary>A green zombie in torn rags with yellow eyes, a quiver on its back and a bow held out at the hero.</summary>
internal static class ArcherModel
{
    private static readonly Colour Skin = new(0.48f, 0.68f, 0.36f);
    private static readonly Colour Dark = new(0.16f, 0.12f, 0.1f);
    private static readonly Colour EyeGlow = new(1f, 0.9f, 0.2f);
    private static readonly Colour Leather = new(0.4f, 0.24f, 0.12f);
    private static readonly Colour Fletching = new(0.9f, 0.2f, 0.16f);
    private static readonly Colour Wood = new(0.56f, 0.34f, 0.14f);
    private static readonly Colour String = new(0.95f, 0.94f, 0.88f);
    private static readonly Colour Hood = new(0.24f, 0.2f, 0.18f);

    /// <summary>The body sways about the hips.</summary>
    private static readonly Vector3 FrameAt = new(0f, 0.9f, 0f);

    /// <summary>
    /// Serves as the joint's place, the builder's origin and the limb's position, so moving it
    /// carries the whole right arm along.
    /// </summary>
    private static readonly Vector3 DrawingHand = new(0.28f, 1.34f, 0.14f);

    /// <summary>
    /// The wood, the string and the ink mount are placed from these three; the arm holding the bow
    /// takes just BowX, so a new height or depth needs that limb adjusted by hand.
    /// </summary>
    private const float BowX = -0.28f;
    private const float BowY = 1.36f;
    private const float BowZ = 0.7f;

    public static EnemyLook Build(Game game, SceneObject model, EnemyBlueprint blueprint)
    {
        var palette = Palette.Of(game);
        var skin = palette.Lit("Zombie skin", Skin);
        var rags = palette.Lit("Rags", blueprint.Accent ?? Leather);
        var dark = palette.Lit("Zombie dark", Dark);
        var frame = ModelBuilder.Joint(game, model, "Frame", FrameAt);
        var legs = new Transform[2];
        for (var i = 0; i < 2; i++)
        {
            var x = i == 0 ? 0.13f : -0.13f;
            var hip = new Vector3(x, 0.87f, 0f);
            // Joints are placed relative to their parent, hence the subtraction: the right hip at
            // (0.13, 0.87, 0) becomes (0.13, -0.03, 0) under the frame. The leg box reaches from
            // 0.07 up to 0.87, so its top meets the hip it swings from.
            var leg = ModelBuilder.Joint(game, frame, i == 0 ? "Right Leg" : "Left Leg", hip - FrameAt);
            new ModelBuilder(hip)
                .Box(rags, new Vector3(x, 0.47f, 0f), new Vector3(0.2f, 0.8f, 0.22f))
                .Box(rags, new Vector3(x, 0.05f, 0.04f), new Vector3(0.22f, 0.1f, 0.3f))
                .Attach(game, leg, blueprint.Name + " " + leg.Name);
            legs[i] = leg.Transform;
        }

        var hand = ModelBuilder.Joint(game, frame, "Drawing Hand", DrawingHand - FrameAt);
        new ModelBuilder(DrawingHand)
            .Limb(skin, DrawingHand, 0.13f, 0.5f, new Vector3(65f, 0f, 0f))
            .Attach(game, hand, blueprint.Name + " hand");

        var body = new ModelBuilder(FrameAt)
            .Box(rags, new Vector3(0f, 1.18f, 0f), new Vector3(0.52f, 0.62f, 0.32f))
            .Box(rags, new Vector3(0f, 0.86f, 0f), new Vector3(0.56f, 0.12f, 0.34f), new Vector3(0f, 0f, 5f))
            .Box(skin, new Vector3(0.1f, 1.12f, 0.165f), new Vector3(0.17f, 0.15f, 0.02f), new Vector3(0f, 0f, 12f))
            .Ball(skin, new Vector3(0f, 1.68f, 0.02f), new Vector3(0.42f, 0.44f, 0.42f), new Vector3(0f, 0f, 8f))
            .Limb(skin, new Vector3(BowX, 1.38f, 0.32f), 0.13f, 0.72f, new Vector3(82f, 0f, 0f))
            .Box(dark, new Vector3(0f, 1.58f, 0.21f), new Vector3(0.16f, 0.05f, 0.03f))
            .Box(palette.Glow("Zombie eyes", EyeGlow), new Vector3(0.09f, 1.72f, 0.21f), new Vector3(0.07f, 0.06f, 0.02f))
            .Box(palette.Glow("Zombie eyes", EyeGlow), new Vector3(-0.09f, 1.72f, 0.21f), new Vector3(0.07f, 0.06f, 0.02f))
            .Rod(palette.Lit("Quiver", Leather), new Vector3(0.12f, 1.3f, -0.22f), 0.16f, 0.55f, new Vector3(0f, 0f, -15f))
            .Box(palette.Lit("Fletching", Fletching), new Vector3(0.2f, 1.62f, -0.22f), new Vector3(0.14f, 0.1f, 0.05f), new Vector3(0f, 0f, -15f));
        // The hood goes into the same builder as the body, so it has to be added before Attach
        // turns the parts into renderers.
        if (blueprint.Hooded)
        {
            body.Box(palette.Lit("Hood", Hood), new Vector3(0f, 1.8f, -0.04f), new Vector3(0.5f, 0.32f, 0.46f))
                .Box(palette.Lit("Hood", Hood), new Vector3(0f, 1.5f, -0.16f), new Vector3(0.56f, 0.3f, 0.12f));
        }

        var renderers = body.Attach(game, frame, blueprint.Name);

        // The bow is given no offset of its own, so its wood is built around FrameAt like the
        // body. The string's joint is a child of the bow and shares its fate when the bow object
        // is switched off or removed.
        var bow = game.CreateObject("Bow", frame);
        bow.AddComponent<GunDestroy>();
        var wood = palette.Lit("Bow wood", Wood);
        // The string sits 0.13 behind the grip because the wooden arms, tilted 18 degrees, end
        // there: their centres are 0.06 back and half their 0.42 length adds about 0.065.
        var stringAt = new Vector3(BowX, BowY, BowZ - 0.13f);
        var bowString = ModelBuilder.Joint(game, bow, "Bow String", stringAt - FrameAt);
        new ModelBuilder(stringAt)
            .Box(palette.Lit("Bow string", String), stringAt, new Vector3(0.015f, 0.92f, 0.015f))
            .Attach(game, bowString, blueprint.Name + " string");
        new ModelBuilder(FrameAt)
            .Box(wood, new Vector3(BowX, BowY, BowZ), new Vector3(0.07f, 0.18f, 0.07f))
            .Box(wood, new Vector3(BowX, BowY + 0.28f, BowZ - 0.06f), new Vector3(0.05f, 0.42f, 0.05f), new Vector3(-18f, 0f, 0f))
            .Box(wood, new Vector3(BowX, BowY - 0.28f, BowZ - 0.06f), new Vector3(0.05f, 0.42f, 0.05f), new Vector3(18f, 0f, 0f))
            .Attach(game, bow, blueprint.Name + " bow");

        // Skin takes the body's renderers by material, so both materials must stay in use in the
        // body builder; legs and drawing arm are separate renderers and are not in it. The
        // collider spans 0 to 1.96 with or without a hood, while Height follows the top of the
        // head (1.68 + 0.22 = 1.9) or of the hood (1.8 + 0.16 = 1.96).
        return new EnemyLook(
            ColliderCentre: new Vector3(0f, 0.98f, 0.15f),
            ColliderSize: new Vector3(0.85f, 1.96f, 0.9f),
            InkMount: new Vector3(BowX, BowY, BowZ + 0.15f),
            Height: blueprint.Hooded ? 1.96f : 1.9f,
            Skin: [renderers[skin], renderers[rags]],
            Threat: new EnemyPose(new Vector3(0f, 0f, -0.06f), new Vector3(-9f, 0f, 0f)),
            Beaten: new EnemyPose(new Vector3(0f, -0.05f, -0.1f), new Vector3(-85f, 0f, 0f)),
            Stride: new EnemyStride(EnemyMotion.Walk, frame.Transform, legs, CycleSeconds: 0.8f, SwingDegrees: 26f,
                Bob: 0.05f, RockDegrees: 4f, Pitches: false, CycleSpeed: 1.4f),
            Draw: new EnemyDraw(hand.Transform, bowString.Transform, new Vector3(0f, 0f, -0.24f)));
    }
}
