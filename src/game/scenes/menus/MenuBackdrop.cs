using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using Tavro.Scenes.Scenery;
using Tavro.Scenes.Templates;

namespace Tavro.Scenes.Menus;

/// <summary>
/// What lies behind a menu: the first scenery set of the rotation (the village street, in its festival dress
/// for the festival theme) around a stretch of the hero's track running away from a low camera, the festival
/// lane for the festival theme and the park for the normal one. The horizon sits low so the headings stand
/// against the sky.
/// </summary>
internal static class MenuBackdrop
{
    private static readonly Vector3 CameraAt = new(0f, 1.8f, -3f);
    private static readonly Vector3 CameraLooksAt = new(0f, 3.4f, 20f);

    private const float SceneryFromZ = -20f;

    private const float SceneryToZ = 200f;

    public static void Build(Game game, MenuLook look)
    {
        var scenery = SceneryCatalogue.Of(game).ForLevel(null, 1, look.Festival);
        SceneryBuilder.Build(game, scenery, SceneryFromZ, SceneryToZ);

        var camera = game.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = CameraAt;
        camera.Transform.LookAt(CameraLooksAt);
        camera.AddComponent<Camera>().FieldOfView = 60f;

        // Segment 1 is the festival lane, segment 0 the park; two end to end reach into the fog.
        var segment = TrackSegments.Build(game)[look.Festival ? 1 : 0];
        for (var i = 0; i < 2; i++)
        {
            var piece = game.Instantiate(segment);
            piece.Transform.Position = new Vector3(0f, 0f, TrackSegments.Length * (i + 0.5f) - 6f);
            PaintScenery.KeepUnpainted(piece);
        }
    }
}
