/*
 * Build puts the bull together around one frame joint: the body mesh and the horns sit at the
 * frame, and two further joints carry the front and back legs. Positions are written in the
 * model's space and each builder is given the point its object stands at, so the offsets cancel
 * out. The blanket depends on the blueprint's accent and must join the body before it is attached;
 * the finished renderers and transforms are then gathered into the EnemyLook.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using Tavro.Track;

namespace Tavro.Scenes.Templates;

/// <summary>A stocky dark bull with ivory horns and red eyes; the zig-zag ones wear a bright blanket with a gold hem.</summary>
internal static class BullModel
{
    private static readonly Colour Hide = new(0.3f, 0.18f, 0.1f);
    private static readonly Colour Face = new(0.13f, 0.09f, 0.07f);
    private static readonly Colour Muzzle = new(0.64f, 0.47f, 0.4f);
    private static readonly Colour Horn = new(0.96f, 0.93f, 0.8f);
    private static readonly Colour Eye = new(1f, 0.22f, 0.1f);
    private static readonly Colour Hem = new(0.96f, 0.78f, 0.2f);

    /// <summary>The body rocks about its middle.</summary>
    private static readonly Vector3 FrameAt = new(0f, 0.9f, 0f);

    /// <summary>
    /// The head points along +z, which the poses, the collider's forward shift and the ink mount
    /// rely on.
    /// </summary>
    public static EnemyLook Build(Game game, SceneObject model, EnemyBlueprint blueprint)
    {
        var palette = Palette.Of(game);
        var hide = palette.Lit("Bull hide", Hide);
        var face = palette.Lit("Bull face", Face);
        var frame = ModelBuilder.Joint(game, model, "Frame", FrameAt);
        var body = new ModelBuilder(FrameAt)
            .Box(hide, new Vector3(0f, 0.95f, 0f), new Vector3(1f, 0.85f, 1.7f))
            .Box(hide, new Vector3(0f, 1.42f, 0.45f), new Vector3(0.9f, 0.35f, 0.6f))
            .Box(hide, new Vector3(0f, 1f, -0.92f), new Vector3(0.08f, 0.55f, 0.08f), new Vector3(-25f, 0f, 0f))
            .Box(face, new Vector3(0f, 1.3f, 1.05f), new Vector3(0.68f, 0.62f, 0.6f))
            .Box(face, new Vector3(0.42f, 1.5f, 1f), new Vector3(0.24f, 0.1f, 0.14f), new Vector3(0f, 0f, -15f))
            .Box(face, new Vector3(-0.42f, 1.5f, 1f), new Vector3(0.24f, 0.1f, 0.14f), new Vector3(0f, 0f, 15f))
            .Box(palette.Lit("Bull muzzle", Muzzle), new Vector3(0f, 1.14f, 1.43f), new Vector3(0.56f, 0.36f, 0.24f))
            .Box(palette.Glow("Bull eyes", Eye), new Vector3(0.2f, 1.42f, 1.36f), new Vector3(0.1f, 0.08f, 0.04f))
            .Box(palette.Glow("Bull eyes", Eye), new Vector3(-0.2f, 1.42f, 1.36f), new Vector3(0.1f, 0.08f, 0.04f));
        // The front and back pairs each swing as one, the bound of a cartoon gallop: one draw a pair.
        var legs = new Transform[2];
        // Index 0 is the front pair and 1 the back, an order the stride receives unchanged. For
        // the front, the hip at (0, 0.6, 0.6) becomes (0, -0.3, 0.6) under the frame; the leg
        // boxes reach up to 0.61, just covering that pivot.
        for (var i = 0; i < 2; i++)
        {
            var z = i == 0 ? 0.6f : -0.6f;
            var hip = new Vector3(0f, 0.6f, z);
            var pair = ModelBuilder.Joint(game, frame, i == 0 ? "Front Legs" : "Back Legs", hip - FrameAt);
            var legParts = new ModelBuilder(hip);
            foreach (var x in new[] { -0.32f, 0.32f })
            {
                legParts.Box(hide, new Vector3(x, 0.3f, z), new Vector3(0.25f, 0.62f, 0.25f));
            }

            legParts.Attach(game, pair, blueprint.Name + " " + pair.Name);
            legs[i] = pair.Transform;
        }

        // Without an accent there is no blanket. It is 1.06 wide over a body 1 wide, so it stands
        // out 0.03 on either side, and the hem a further 0.01; equal widths would put their faces
        // in the same plane and make them flicker.
        if (blueprint.Accent is { } blanket)
        {
            body.Box(palette.Lit("Blanket", blanket), new Vector3(0f, 1.2f, -0.05f), new Vector3(1.06f, 0.52f, 0.95f))
                .Box(palette.Lit("Blanket hem", Hem), new Vector3(0f, 0.93f, -0.05f), new Vector3(1.08f, 0.08f, 0.97f));
        }

        var renderers = body.Attach(game, frame, blueprint.Name);

        // The horns are kept out of the body mesh so that GunDestroy sits on an object holding
        // them alone. That object has no offset from the frame, so its builder uses FrameAt too.
        var horns = game.CreateObject("Horns", frame);
        horns.AddComponent<GunDestroy>();
        var horn = palette.Lit("Horn", Horn);
        new ModelBuilder(FrameAt)
            .Cone(horn, new Vector3(0.5f, 1.64f, 1.05f), 0.2f, 0.55f, new Vector3(0f, 0f, -62f))
            .Cone(horn, new Vector3(-0.5f, 1.64f, 1.05f), 0.2f, 0.55f, new Vector3(0f, 0f, 62f))
            .Attach(game, horns, blueprint.Name + " horns");

        // Skin names the body's hide and face renderers; the legs share the hide material but have
        // renderers of their own, which are not included. The collider spans 0 to 1.9 in height
        // and -1 to 1.5 in depth, so the muzzle, ending at 1.55, pokes out slightly, and the ink
        // mount at 1.65 lies ahead of both. The threat pose lifts the nose by turning -22 degrees
        // about x, while the beaten pose rolls the bull 80 degrees onto its side.
        return new EnemyLook(
            ColliderCentre: new Vector3(0f, 0.95f, 0.25f),
            ColliderSize: new Vector3(1.2f, 1.9f, 2.5f),
            InkMount: new Vector3(0f, 1.2f, 1.65f),
            Height: 1.85f,
            Skin: [renderers[hide], renderers[face]],
            Threat: new EnemyPose(new Vector3(0f, 0.22f, 0f), new Vector3(-22f, 0f, 0f)),
            Beaten: new EnemyPose(new Vector3(0f, -0.05f, 0f), new Vector3(0f, 0f, 80f)),
            Stride: new EnemyStride(EnemyMotion.Gallop, frame.Transform, legs, CycleSeconds: 0.42f, SwingDegrees: 38f,
                Bob: 0.16f, RockDegrees: 7f, Pitches: true, CycleSpeed: 3f));
    }

}
