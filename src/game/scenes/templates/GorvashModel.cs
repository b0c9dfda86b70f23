using System.Numerics;
using Tavro.Platform.Actions;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using Tavro.Track;

namespace Tavro.Scenes.Templates;

/// <summary>
/// The villain Gorvash: a towering horned figure in dark red and black, built facing +z. It swings its
/// throwing arm on each of its throw announcements.
/// </summary>
public static class GorvashModel
{
    public const string Name = "Gorvash";

    /// <summary>The throw's state on the villain's animator.</summary>
    public const string ThrowState = "Throw";

    /// <summary>
    /// How far in front of the villain's own placement its balls start: each throw starts from this z plus 0.6
    /// toward the hero, just before its raised hand.
    /// </summary>
    public const float ThrowReach = 2.8f;

    /// <summary>The model is built at a person's size, then grown to tower over the hero.</summary>
    private const float Size = 1.7f;

    private static readonly Colour Hide = new(0.42f, 0.05f, 0.04f);
    private static readonly Colour Dark = new(0.07f, 0.05f, 0.06f);
    private static readonly Colour Horn = new(0.85f, 0.8f, 0.68f);
    private static readonly Colour Eye = new(1f, 0.85f, 0.1f);
    private static readonly Colour Ember = new(1f, 0.45f, 0.06f);

    /// <summary>The body bends at the hips, above the legs.</summary>
    private static readonly Vector3 Hips = new(0f, 1.7f, 0f);

    private static readonly Vector3 Breath = new(3f, 0f, 0f);
    private static readonly Vector3 Rear = new(-14f, -12f, 0f);
    private static readonly Vector3 Lunge = new(14f, 8f, 0f);

    private static readonly Vector3 ArmDown = new(20f, 0f, 0f);
    private static readonly Vector3 ArmUp = new(-150f, 0f, 0f);

    /// <summary>Builds the villain once per game; later calls yield the same one.</summary>
    public static SceneObject Build(Game game)
    {
        var slot = game.Shared.Get<Slot>();
        if (slot.Villain is { } built)
        {
            return built;
        }

        var palette = Palette.Of(game);
        var hide = palette.Lit("Gorvash hide", Hide);
        var dark = palette.Lit("Gorvash dark", Dark);
        var villain = game.CreateTemplate(Name);
        villain.Transform.Position = new Vector3(0f, 0f, ThrowReach);
        villain.Transform.LocalScale = new Vector3(Size);
        new ModelBuilder()
            .Limb(dark, new Vector3(-0.5f, 0.85f, 0f), 0.55f, 1.7f)
            .Limb(dark, new Vector3(0.5f, 0.85f, 0f), 0.55f, 1.7f)
            .Attach(game, villain, Name + " legs");
        var body = ModelBuilder.Joint(game, villain, "Body", Hips);
        new ModelBuilder(Hips)
            .Box(hide, new Vector3(0f, 2.45f, 0f), new Vector3(1.7f, 1.7f, 1f))
            .Box(dark, new Vector3(0f, 1.75f, 0f), new Vector3(1.8f, 0.3f, 1.08f))
            .Box(dark, new Vector3(0f, 2.3f, -0.6f), new Vector3(2.2f, 2.6f, 0.12f), new Vector3(-8f, 0f, 0f))
            .Ball(dark, new Vector3(-1.05f, 3.2f, 0f), new Vector3(0.75f))
            .Ball(dark, new Vector3(1.05f, 3.2f, 0f), new Vector3(0.75f))
            .Limb(hide, new Vector3(-1.2f, 2.45f, 0.05f), 0.42f, 1.4f, new Vector3(0f, 0f, -10f))
            .Ball(hide, new Vector3(0f, 3.75f, 0.05f), new Vector3(1f, 1.05f, 1f))
            .Box(dark, new Vector3(0f, 3.45f, 0.42f), new Vector3(0.6f, 0.22f, 0.2f))
            .Cone(palette.Lit("Gorvash horn", Horn), new Vector3(-0.42f, 4.35f, 0f), 0.3f, 0.75f, new Vector3(0f, 0f, 35f))
            .Cone(palette.Lit("Gorvash horn", Horn), new Vector3(0.42f, 4.35f, 0f), 0.3f, 0.75f, new Vector3(0f, 0f, -35f))
            .Ball(palette.Glow("Gorvash eye", Eye), new Vector3(-0.2f, 3.85f, 0.46f), new Vector3(0.16f, 0.1f, 0.08f))
            .Ball(palette.Glow("Gorvash eye", Eye), new Vector3(0.2f, 3.85f, 0.46f), new Vector3(0.16f, 0.1f, 0.08f))
            .Attach(game, body, Name);

        // In world units: the shadow does not grow with the model's scale.
        villain.AddComponent<BlobShadow>().Radius = 0.95f * Size;
        var arm = Arm(game, body, hide);
        var moves = villain.AddComponent<Animator>();
        var rest = moves.AddState("Stand", 2f);
        rest.Loop = true;
        rest.RotateLocal(arm.Transform, ArmDown, ArmDown)
            .RotateLocal(body.Transform, Vector3.Zero, Breath, TweenEasing.EaseInOut, length: 1f)
            .RotateLocal(body.Transform, Breath, Vector3.Zero, TweenEasing.EaseInOut, delay: 1f);

        // The wind-up: the arm rises as the body rears back, then the body lunges as the arm comes over.
        moves.AddState(ThrowState, 1.5f)
            .RotateLocal(arm.Transform, ArmDown, ArmUp, TweenEasing.EaseInOut, length: 1.2f)
            .RotateLocal(arm.Transform, ArmUp, ArmDown, TweenEasing.EaseInOut, delay: 1.2f, length: 0.3f)
            .RotateLocal(body.Transform, Vector3.Zero, Rear, TweenEasing.EaseInOut, length: 1.2f)
            .RotateLocal(body.Transform, Rear, Lunge, TweenEasing.EaseOutBack, delay: 1.2f, length: 0.15f)
            .RotateLocal(body.Transform, Lunge, Vector3.Zero, TweenEasing.EaseInOut, delay: 1.35f, length: 0.15f);

        // The copy in the level listens for its own throws.
        var throwCry = villain.AddComponent<ActionList>().PlayState(moves, ThrowState);
        villain.AddComponent<ExecuteGorvashBallAction>().executeMyActions = throwCry;
        slot.Villain = villain;
        return villain;
    }

    /// <summary>The throwing arm, hung from the right shoulder, with an ember glowing in its fist.</summary>
    private static SceneObject Arm(Game game, SceneObject body, Material hide)
    {
        var palette = Palette.Of(game);
        var shoulder = ModelBuilder.Joint(game, body, "Throwing Arm", new Vector3(1.15f, 3.15f, 0.05f) - Hips);
        new ModelBuilder()
            .Limb(hide, new Vector3(0f, -0.7f, 0f), 0.42f, 1.4f)
            .Ball(palette.Lit("Gorvash dark", Dark), new Vector3(0f, -1.45f, 0f), new Vector3(0.48f))
            .Ball(palette.Glow("Gorvash ember", Ember), new Vector3(0f, -1.6f, 0.2f), new Vector3(0.34f))
            .Attach(game, shoulder, Name + " arm");
        return shoulder;
    }

    private sealed class Slot
    {
        public SceneObject? Villain;
    }
}
