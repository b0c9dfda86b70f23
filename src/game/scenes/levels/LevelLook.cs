using System.Numerics;
using Tavro.Outcome;
using Tavro.Platform.Actions;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Physics;
using Tavro.Platform.Rendering;

namespace Tavro.Scenes.Levels;

/// <summary>The level's own pieces at the end of its track: the finish gate and the run-out to it.</summary>
internal static class LevelLook
{
    private static readonly Colour TrackSand = new(0.98f, 0.9f, 0.7f);
    private static readonly Colour Post = new(0.95f, 0.95f, 0.97f);
    private static readonly Colour Banner = new(0.95f, 0.3f, 0.45f);
    private static readonly Colour DayBlue = new(0.26f, 0.5f, 0.9f);
    private static readonly Colour FestivalViolet = new(0.55f, 0.32f, 0.78f);
    private static readonly Colour Grass = new(0.45f, 0.72f, 0.38f);

    /// <summary>The colours a level is painted in, for what celebrates it (the win panel's confetti).</summary>
    public static Colour[] Colours(bool festival) => festival
        ? [Hud.HudPalette.FestivalMagenta, Hud.HudPalette.Saffron, Hud.HudPalette.Sun, Hud.HudPalette.Leaf, Hud.HudPalette.Sky, FestivalViolet]
        : [Banner, DayBlue, Grass, Hud.HudPalette.Sun, Post, TrackSand];

    /// <summary>Plain track from where the laid segments end to past the finish, so every level runs on track.</summary>
    public static void BuildRunway(Game game, float fromZ, float toZ, float halfWidth)
    {
        if (toZ <= fromZ)
        {
            return;
        }

        var runway = game.CreateObject("Run-out");
        runway.Transform.Position = new Vector3(0f, -0.02f, (fromZ + toZ) / 2f);
        runway.Transform.LocalScale = new Vector3(halfWidth * 2f, 0.04f, toZ - fromZ);
        runway.AddComponent<MeshRenderer>().Show(PrimitiveShape.Cube, new Material(name: "Run-out") { Colour = TrackSand });
    }

    /// <summary>The finish gate: two posts and a banner over a trigger that spans the track.</summary>
    public static void BuildFinish(Game game, float z, ActionList reached)
    {
        var gate = game.CreateObject("Finish Line");
        gate.Transform.Position = new Vector3(0f, 0f, z);
        var post = new Material(name: "Finish post") { Colour = Post };
        foreach (var x in new[] { -3.8f, 3.8f })
        {
            var p = game.CreateObject("Post", gate);
            p.Transform.LocalPosition = new Vector3(x, 2f, 0f);
            p.Transform.LocalScale = new Vector3(0.35f, 4f, 0.35f);
            p.AddComponent<MeshRenderer>().Show(PrimitiveShape.Cube, post);
        }

        var banner = game.CreateObject("Banner", gate);
        banner.Transform.LocalPosition = new Vector3(0f, 3.7f, 0f);
        banner.Transform.LocalScale = new Vector3(7.9f, 0.9f, 0.2f);
        banner.AddComponent<MeshRenderer>().Show(PrimitiveShape.Cube, new Material(name: "Banner") { Colour = Banner });

        var stripe = game.CreateObject("Stripe", gate);
        stripe.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        stripe.Transform.LocalScale = new Vector3(7.6f, 0.02f, 0.8f);
        stripe.AddComponent<MeshRenderer>().Show(PrimitiveShape.Cube, post);

        var trigger = gate.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(8f, 4f, 1f);
        trigger.Center = new Vector3(0f, 2f, 0f);
        gate.AddComponent<FinishLine>().reached = reached;
    }
}
