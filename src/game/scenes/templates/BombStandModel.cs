/*
 * Build makes a standing enemy without joints: stand and bomb share one mesh directly under the
 * model, and the launcher is an object of its own carrying GunDestroy. With no frame in between,
 * the coordinates are the model's own, and the look is returned without a stride or a draw.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Track;

namespace Tavro.Scenes.Templates;

/// <summary>A grey iron post on a little wheeled base, a black bomb in its cradle and a launcher tube aimed at the hero.</summary>
internal static class BombStandModel
{
    private static readonly Colour Iron = new(0.5f, 0.52f, 0.56f);
    private static readonly Colour Wheel = new(0.18f, 0.18f, 0.2f);
    private static readonly Colour Tube = new(0.24f, 0.25f, 0.3f);
    private static readonly Colour Band = new(0.85f, 0.2f, 0.15f);

    /// <summary>
    /// The tube, its band and the ink mount are measured back or forward from this point, so they
    /// move together.
    /// </summary>
    private static readonly Vector3 Muzzle = new(0f, 1.18f, 0.78f);

    public static EnemyLook Build(Game game, SceneObject model, EnemyBlueprint blueprint)
    {
        var palette = Palette.Of(game);
        var iron = palette.Lit("Stand iron", Iron);
        var body = new ModelBuilder()
            .Box(iron, new Vector3(0f, 0.2f, 0f), new Vector3(0.8f, 0.14f, 0.8f))
            .Rod(iron, new Vector3(0f, 0.72f, 0f), 0.16f, 0.96f)
            .Rod(iron, new Vector3(0f, 1.22f, 0f), 0.52f, 0.08f)
            .Rod(palette.Lit("Stand wheels", Wheel), new Vector3(0f, 0.13f, 0.28f), 0.26f, 0.92f, new Vector3(0f, 0f, 90f))
            .Rod(palette.Lit("Stand wheels", Wheel), new Vector3(0f, 0.13f, -0.28f), 0.26f, 0.92f, new Vector3(0f, 0f, 90f));
        // Adds the bomb to the still open body builder, so it must run before Attach. The returned
        // point, 1.55 + 0.31 + 0.2 = 2.06 high, is where the sparks go; it fits because builder
        // and sparks both measure from the model.
        var flame = BombParts.Add(game, body, new Vector3(0f, 1.55f, 0f), 0.62f);
        var renderers = body.Attach(game, model, blueprint.Name);
        BombParts.Sparks(game, model, flame);

        var launcher = game.CreateObject("Launcher", model);
        launcher.AddComponent<GunDestroy>();
        new ModelBuilder()
            .Rod(palette.Lit("Launcher", Tube), Muzzle - new Vector3(0f, 0f, 0.3f), 0.2f, 0.62f, new Vector3(90f, 0f, 0f))
            .Rod(palette.Lit("Launcher band", Band), Muzzle - new Vector3(0f, 0f, 0.05f), 0.24f, 0.08f, new Vector3(90f, 0f, 0f))
            .Attach(game, launcher, blueprint.Name + " launcher");

        // Just the iron renderer counts as Skin, which leaves out bomb, wheels and launcher. The
        // collider runs from the ground to 2.1, and the ink mount lies 0.1 beyond the muzzle,
        // clear of the tube's end at 0.79.
        return new EnemyLook(
            ColliderCentre: new Vector3(0f, 1.05f, 0.15f),
            ColliderSize: new Vector3(0.95f, 2.1f, 1.1f),
            InkMount: Muzzle + new Vector3(0f, 0f, 0.1f),
            Height: 2.05f,
            Skin: [renderers[iron]],
            Threat: new EnemyPose(new Vector3(0f, 0.2f, 0f), new Vector3(-6f, 0f, 0f)),
            Beaten: new EnemyPose(new Vector3(0f, -0.05f, 0f), new Vector3(0f, 0f, 75f)));
    }
}
