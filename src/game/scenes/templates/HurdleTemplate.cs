using System.Numerics;
using Tavro.Platform.Actions;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Physics;
using Tavro.Platform.Rendering;
using Tavro.Track;

namespace Tavro.Scenes.Templates;

/// <summary>
/// The hurdle the spawner drops over a lane: placed high above the track, its barrier falls onto a red
/// landing mark already glowing on the road, so a runner sees where it will stand from far off. A striped
/// barrier with flags on its posts, as wide as a lane and taller than the hero: it is passed by changing lane.
/// Touching it costs one health and breaks it; once every enemy is beaten the hurdles leave the track.
/// </summary>
public static class HurdleTemplate
{
    public const string Name = "Hurdle";

    /// <summary>How high the spawner places a hurdle; the barrier falls this far.</summary>
    public const float DropHeight = 11f;

    /// <summary>Across the track: a lane, so a neighbouring lane passes it by.</summary>
    public const float Width = 1.9f;

    public const float Height = 1.9f;

    private const float FallSeconds = 0.9f;

    private static readonly Colour Red = new(0.92f, 0.16f, 0.12f);
    private static readonly Colour White = new(0.97f, 0.97f, 0.95f);
    private static readonly Colour Post = new(0.3f, 0.3f, 0.36f);
    private static readonly Colour Flag = new(1f, 0.8f, 0.1f);
    private static readonly Colour Mark = new(1f, 0.25f, 0.2f);

    /// <summary>A hurdle for one level: its touch shows that level's lose panel at the last health.</summary>
    public static SceneObject Build(Game game, SceneObject losePanel)
    {
        var palette = Palette.Of(game);
        var hurdle = game.CreateTemplate(Name);

        var mark = game.CreateObject("Landing Mark", hurdle);
        mark.Transform.LocalPosition = new Vector3(0f, 0.03f - DropHeight, 0f);
        new ModelBuilder()
            .Rod(palette.Glow("Hurdle mark", Mark), Vector3.Zero, Width + 0.5f, 0.02f)
            .Rod(palette.Glow("Hurdle mark centre", White), new Vector3(0f, 0.004f, 0f), Width - 0.3f, 0.02f)
            .Attach(game, mark, "Landing Mark");

        var body = game.CreateObject("Barrier", hurdle);
        Barrier(game, body);
        var trigger = body.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(Width, Height, 0.5f);
        trigger.Center = new Vector3(0f, Height / 2f, 0f);
        body.AddComponent<HeroTouch>().touched = HeroHurt.On(hurdle, losePanel).DestroyObject(hurdle);

        var fall = new AnimatorState("Fall", FallSeconds)
            .MoveLocal(body.Transform, Vector3.Zero, new Vector3(0f, -DropHeight, 0f), TweenEasing.EaseInOut);
        var player = hurdle.AddComponent<AnimationPlayer>();
        player.Clip = fall;
        player.PlayOnEnable = true;
        hurdle.AddComponent<ClearWhenLevelWon>();
        return hurdle;
    }

    /// <summary>Two posts with flags and two boards in red and white blocks, readable from across the level.</summary>
    private static void Barrier(Game game, SceneObject body)
    {
        var palette = Palette.Of(game);
        var red = palette.Lit("Hurdle red", Red);
        var white = palette.Lit("Hurdle white", White);
        var model = new ModelBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (Width / 2f - 0.08f);
            model.Box(palette.Lit("Hurdle post", Post), new Vector3(x, Height / 2f, 0f), new Vector3(0.16f, Height, 0.16f))
                .Box(palette.Lit("Hurdle foot", Post), new Vector3(x, 0.04f, 0f), new Vector3(0.2f, 0.08f, 0.8f))
                .Box(palette.Glow("Hurdle flag", Flag), new Vector3(x + side * 0.22f, Height + 0.1f, 0f), new Vector3(0.44f, 0.3f, 0.03f));
        }

        const int blocks = 5;
        var blockWidth = (Width - 0.2f) / blocks;
        foreach (var y in new[] { 0.75f, 1.45f })
        {
            for (var b = 0; b < blocks; b++)
            {
                var x = -Width / 2f + 0.1f + blockWidth * (b + 0.5f);
                model.Box((b + (y > 1f ? 1 : 0)) % 2 == 0 ? red : white, new Vector3(x, y, 0f), new Vector3(blockWidth, 0.42f, 0.12f));
            }
        }

        // Nothing tells the barrier's colours apart: one object whose mesh keeps a sub-mesh per colour.
        model.AttachAsOne(game, body, Name);
    }
}
