using System.Numerics;
using Tavro.Feedback;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Particles;
using Tavro.Platform.Rendering;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Scenes.Hud;

/// <summary>
/// The level's feedback pieces: the pops over struck enemies and the edge glow of a near miss on the
/// interface, the arrow over the front enemy, the camera's shake and its swing round to the hero at the end.
/// </summary>
internal static class FeedbackBuilder
{
    private const int PopCount = 6;
    private const int BurstCount = 4;

    /// <summary>Share of the screen's height (and width, at the sides) each edge bar covers.</summary>
    private const float EdgeShare = 0.06f;

    private static readonly Colour ArrowColour = new(1f, 0.9f, 0.15f);

    public static void Build(Game game, LevelHud hud, SceneObject camera, SceneObject hero)
    {
        var feedback = HudWidgets.Filling(game, "Feedback", hud.Canvas);
        BuildPops(game, feedback);
        BuildEdgeFlash(game, feedback);
        BuildMarker(game);
        BuildBursts(game);
        camera.AddComponent<CameraShake>();
        var end = camera.AddComponent<EndCamera>();
        end.win = hud.Win;
        end.lose = hud.Lose;
        end.hero = hero;
    }

    /// <summary>Enough puffs for the hits of a few enemies at once; each holds one burst.</summary>
    private static void BuildBursts(Game game)
    {
        var holder = game.CreateObject("Hit Bursts");
        var bursts = holder.AddComponent<HitBursts>();
        bursts.bursts = new ParticleSystem[BurstCount];
        for (var i = 0; i < BurstCount; i++)
        {
            var spout = game.CreateObject("Hit Burst " + i, holder);
            spout.Transform.LocalEulerAngles = new Vector3(-60f, 180f, 0f);
            var burst = spout.AddComponent<ParticleSystem>();
            burst.EmissionRate = 0f;
            burst.BurstCount = 12;
            burst.MaxParticles = burst.BurstCount;
            burst.Looping = false;
            burst.Duration = 0.1f;
            burst.StartSpeed = 4.5f;
            burst.Spread = 75f;
            burst.Lifetime = 0.45f;
            burst.StartSize = 0.28f;
            burst.Gravity = new Vector3(0f, -8f, 0f);

            // A look only: the puff hits nothing, so it draws from the effects stream and moves no gameplay.
            burst.CollidesWithColliders = false;
            bursts.bursts[i] = burst;
        }
    }

    private static void BuildPops(Game game, SceneObject feedback)
    {
        var layer = HudWidgets.Filling(game, "Hit Pops", feedback);
        var pops = layer.AddComponent<HitPops>();
        pops.layer = layer.GetComponent<RectTransform>();
        pops.pops = new SceneObject[PopCount];
        pops.labels = new Text[PopCount];
        pops.shadows = new Text[PopCount];
        var size = new Vector2(260f, 90f);
        for (var i = 0; i < PopCount; i++)
        {
            var pop = HudWidgets.Pinned(game, "Hit Pop " + i, layer, new Vector2(0.5f), Vector2.Zero, size);
            var shadow = HudWidgets.Pinned(game, "Shadow", pop, new Vector2(0.5f), new Vector2(3f, -3f), size);
            pops.shadows[i] = HudWidgets.Label(shadow, HitPops.HitWord, pops.fontSize, Colour.Black);
            pops.labels[i] = HudWidgets.Label(HudWidgets.Filling(game, "Word", pop), HitPops.HitWord, pops.fontSize, Colour.White);
            pops.pops[i] = pop;
            pop.SetActive(false);
        }
    }

    private static void BuildEdgeFlash(Game game, SceneObject feedback)
    {
        var holder = HudWidgets.Filling(game, "Near Miss Glow", feedback);
        var flash = feedback.AddComponent<EdgeFlash>();
        flash.holder = holder;
        flash.edges =
        [
            Edge(game, holder, "Top", new Vector2(0f, 1f - EdgeShare), Vector2.One),
            Edge(game, holder, "Bottom", Vector2.Zero, new Vector2(1f, EdgeShare)),
            Edge(game, holder, "Left", new Vector2(0f, EdgeShare), new Vector2(EdgeShare * 0.6f, 1f - EdgeShare)),
            Edge(game, holder, "Right", new Vector2(1f - EdgeShare * 0.6f, EdgeShare), new Vector2(1f, 1f - EdgeShare)),
        ];
        holder.SetActive(false);
    }

    /// <summary>A white bar the flash tints; it starts clear.</summary>
    private static Image Edge(Game game, SceneObject holder, string side, Vector2 min, Vector2 max)
    {
        var bar = HudWidgets.Picture(HudWidgets.Spanning(game, "Glow " + side, holder, min, max), SpriteShape.Rectangle,
            Colour.White);
        bar.Colour = Colour.Clear;
        return bar;
    }

    private static void BuildMarker(Game game)
    {
        var marker = game.CreateObject("Front Enemy Marker");
        var arrow = game.CreateObject("Arrow", marker);
        var picture = arrow.AddComponent<SpriteBillboard>();
        picture.Sprite = new Sprite("Front Enemy Arrow", SpriteShape.Triangle, ArrowColour, 2);
        picture.Size = new Vector2(0.7f, 0.55f);
        marker.AddComponent<FrontEnemyMarker>().arrow = arrow;
        arrow.SetActive(false);
    }
}
