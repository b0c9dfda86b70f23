using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Particles;

namespace Tavro.Scenes.Templates;

/// <summary>The round black bomb with its cap, fuse and fizzing light, shared by the bomb prop and the bomb stand.</summary>
internal static class BombParts
{
    private static readonly Colour Shell = new(0.08f, 0.08f, 0.1f);
    private static readonly Colour Cap = new(0.42f, 0.43f, 0.47f);
    private static readonly Colour Cord = new(0.78f, 0.62f, 0.36f);
    private static readonly Colour Light = new(1f, 0.28f, 0.08f);
    private static readonly Colour Spark = new(1f, 0.78f, 0.25f);

    /// <summary>Adds a bomb of a diameter around a centre; yields where its fuse burns.</summary>
    public static Vector3 Add(Game game, ModelBuilder model, Vector3 centre, float diameter)
    {
        var palette = Palette.Of(game);
        var top = centre + new Vector3(0f, diameter / 2f, 0f);
        var flame = top + new Vector3(0.07f, 0.2f, 0f);
        model.Ball(palette.Lit("Bomb shell", Shell), centre, new Vector3(diameter))
            .Box(palette.Lit("Bomb cap", Cap), top, new Vector3(0.18f, 0.1f, 0.18f))
            .Rod(palette.Lit("Fuse", Cord), top + new Vector3(0.03f, 0.1f, 0f), 0.04f, 0.16f, new Vector3(0f, 0f, -20f))
            .Ball(palette.Glow("Fuse light", Light), flame, new Vector3(0.14f));
        return flame;
    }

    /// <summary>A few sparks fizzing off the fuse, always on.</summary>
    public static void Sparks(Game game, SceneObject parent, Vector3 at)
    {
        var sparks = game.CreateObject("Sparks", parent);
        sparks.Transform.LocalPosition = at;
        sparks.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.EmissionRate = 14f;
        ps.Lifetime = 0.45f;
        ps.StartSpeed = 1.4f;
        ps.Spread = 45f;
        ps.StartSize = 0.09f;
        ps.StartColour = Spark;
        ps.Gravity = new Vector3(0f, -3f, 0f);
        ps.MaxParticles = 16;
        ps.PlayOnEnable = true;
    }
}
