using System.Numerics;
using Tavro.Feedback;
using Tavro.Platform.Actions;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Particles;
using Tavro.Platform.Physics;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Scenes.Templates;

/// <summary>
/// The two fireballs of a level: the one sent down a lane and the one the villain throws. Both glow, trail
/// sparks and hurt the hero they reach; the hurt shows the level's lose panel, so they are built per level.
/// </summary>
public static class FireballTemplates
{
    /// <summary>The lane ball's name: its clones are the ones the second tutorial level watches for.</summary>
    public const string LaneName = "FireBall Original";

    public const string VillainName = "Gorvash Fire";

    /// <summary>
    /// The lane balls back away from a point far down the track: while their box keeps pace with the hero they
    /// roll at the hero at this speed, and stay in their lane.
    /// </summary>
    public const float LaneSpeed = -7f;

    public const float VillainSpeed = 15f;

    private static readonly Vector3 FarDownTheTrack = new(0f, 0.6f, 100000f);

    private static readonly Colour Core = new(1f, 0.86f, 0.35f);
    private static readonly Colour Flame = new(1f, 0.45f, 0.06f);
    private static readonly Colour Spark = new(1f, 0.62f, 0.12f);

    /// <summary>
    /// The lane fireball, stored switched off. <paramref name="boxScale"/> is the stretch of the box it hangs
    /// under, undone here so the ball stays round.
    /// </summary>
    public static SceneObject Lane(Game game, SceneObject losePanel, Vector3 boxScale)
    {
        var ball = game.CreateTemplate(LaneName);
        ball.Transform.LocalScale = new Vector3(1f / boxScale.X, 1f / boxScale.Y, 1f / boxScale.Z);
        Dress(game, ball, losePanel, 1f);
        var movement = ball.AddComponent<FireBallMovement>();
        movement.target = FarDownTheTrack;
        movement.m_speed = LaneSpeed;
        ball.SetActive(false);
        return ball;
    }

    /// <summary>The villain's fireball, a little bigger, flying at the hero's place of the moment.</summary>
    public static SceneObject Villain(Game game, SceneObject losePanel)
    {
        var ball = game.CreateTemplate(VillainName);
        Dress(game, ball, losePanel, 1.1f);
        ball.AddComponent<GorvashFireBallMovement>().m_speed = VillainSpeed;
        return ball;
    }

    private static void Dress(Game game, SceneObject ball, SceneObject losePanel, float diameter)
    {
        var palette = Palette.Of(game);
        new ModelBuilder()
            .Ball(palette.Glow("Fireball flame", Flame), Vector3.Zero, new Vector3(diameter))
            // The hot core shows through on the side facing the hero, which is the side the ball flies toward.
            .Ball(palette.Glow("Fireball core", Core), new Vector3(0f, diameter * 0.08f, -diameter * 0.28f), new Vector3(diameter * 0.55f))
            .Attach(game, ball, ball.Name);
        Trail(game, ball, diameter);

        var trigger = ball.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = diameter * 0.5f;
        ball.AddComponent<HeroTouch>().touched = HeroHurt.On(ball, losePanel).DestroyObject(ball);
        ball.AddComponent<NearMissWatch>().touchReach = diameter * 0.5f + 0.4f;
    }

    private static void Trail(Game game, SceneObject ball, float diameter)
    {
        var trail = game.CreateObject("Trail", ball);
        var sparks = trail.AddComponent<ParticleSystem>();
        sparks.EmissionRate = 30f;
        sparks.Lifetime = 0.4f;
        sparks.StartSpeed = 0.6f;
        sparks.Spread = 180f;
        sparks.StartSize = diameter * 0.28f;
        sparks.StartColour = Spark;
        sparks.Gravity = new Vector3(0f, 1.2f, 0f);
        sparks.MaxParticles = 16;
        sparks.PlayOnEnable = true;
    }
}
