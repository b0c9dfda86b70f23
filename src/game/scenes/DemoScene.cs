/*
 * Builds the demo by filling a game with scene objects in code. `Build` is the only entry point;
 * it runs one private step for each part of the scene, and the steps share nothing but the game
 * and the constants at the top. World objects go through `Box` and the two `Shape` overloads,
 * which create an object, place it and attach a mesh, while interface elements go through `Widget`
 * and `Label`. Callers set scale, rotation or extra components on the object they get back.
 * Distances assume a track that starts at z = -10 and whose top is at y = 0.2.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Particles;
using Tavro.Platform.Rendering;
using Tavro.Platform.Ui;
using RunningGame = Tavro.Platform.Hosting.Game;

namespace Tavro.Scenes;

/// <summary>
/// A showcase of what the engine draws: a sunny track with three lanes running away from the camera, a few
/// coloured shapes on it, trees along the sides, a colour fountain, and a title with a button and a slider.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Lane lines and kerbs are derived from this width, but the shapes, trees and fountain have
    /// fixed x positions, so a wider track would not move them. At 6 each lane is 2 wide, with
    /// centres at x = -2, 0 and 2.
    /// </summary>
    public const float TrackWidth = 6f;
    /// <summary>
    /// Changing the length moves only the far end: the near end stays at z = -10, because the
    /// centre is computed as half the length minus 10.
    /// </summary>
    public const float TrackLength = 200f;

    /// <summary>Where the red box stands: in the right-hand lane, near the camera.</summary>
    public static readonly Vector3 BoxPosition = new(2f, 0.8f, 8f);

    public static readonly Colour BoxColour = new(0.9f, 0.2f, 0.18f);

    public static readonly Colour SkyTop = new(0.26f, 0.5f, 0.9f);

    /// <summary>
    /// Doubles as the fog colour, so distant ground fades into the sky without a visible edge.
    /// </summary>
    public static readonly Colour SkyHorizon = new(0.84f, 0.9f, 0.98f);

    /// <summary>
    /// `SceneCatalog` registers this method as the builder of the "Demo" scene.
    /// </summary>
    public static void Build(RunningGame game)
    {
        SetUpLightAndSky(game);
        AddCamera(game);
        AddGroundAndTrack(game);
        AddShapes(game);
        AddTrees(game);
        AddFountain(game);
        AddWidgets(game);
    }

    private static void SetUpLightAndSky(RunningGame game)
    {
        var settings = RenderSettings.Of(game);
        settings.SkyTopColour = SkyTop;
        settings.SkyHorizonColour = SkyHorizon;
        settings.AmbientColour = new Colour(0.46f, 0.48f, 0.56f);
        settings.FogEnabled = true;
        settings.FogColour = SkyHorizon;
        settings.FogStart = 45f;
        // The camera stands at z = -6, so fog is complete near z = 144, well before the track ends
        // at z = 190; the far end is never seen as a hard cut.
        settings.FogEnd = 150f;

        var sun = game.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 0.95f;
    }

    private static void AddCamera(RunningGame game)
    {
        var camera = game.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 4.5f, -6f);
        // The position has to be set first, since the direction is worked out from it. Dropping
        // 3.5 over 18 units tilts the view down by about 11 degrees.
        camera.Transform.LookAt(new Vector3(0f, 1f, 12f));
        camera.AddComponent<Camera>().FieldOfView = 60f;
    }

    private static void AddGroundAndTrack(RunningGame game)
    {
        var ground = Shape(game, "Ground", PrimitiveShape.Plane, new Colour(0.45f, 0.7f, 0.4f), new Vector3(0f, 0f, 200f));
        // The built-in plane is ten units on a side, so this makes 600 by 600 units, covering z
        // from -100 to 500 and passing both ends of the track.
        ground.Transform.LocalScale = new Vector3(60f, 1f, 60f);

        // With a length of 200 the centre is z = 90, so the track covers -10 to 190. Its height of
        // 0.2 around y = 0.1 rests it on the ground.
        var trackCentre = new Vector3(0f, 0.1f, TrackLength / 2f - 10f);
        Box(game, "Track", new Colour(0.94f, 0.8f, 0.58f), trackCentre, new Vector3(TrackWidth, 0.2f, TrackLength));
        foreach (var x in new[] { -1f, 1f })
        {
            // A sixth of the width is half a lane, which puts the lines at x = -1 and 1. They are
            // 0.01 thick around y = 0.205, so they lie on the track's top instead of inside it,
            // where the surfaces would flicker.
            Box(game, "Lane line", new Colour(1f, 0.97f, 0.9f), trackCentre with { X = x * TrackWidth / 6f, Y = 0.205f },
                new Vector3(0.1f, 0.01f, TrackLength));
        }

        // Kerbs in alternating colours mark both edges and show how far the track runs.
        const float kerbLength = 2f;
        for (var i = 0; i < (int)(TrackLength / kerbLength); i++)
        {
            var colour = i % 2 == 0 ? new Colour(0.92f, 0.28f, 0.3f) : new Colour(0.97f, 0.97f, 0.97f);
            // The half step turns an index into a kerb's centre: kerb 0 sits at z = -9 and covers
            // -10 to -8, and kerb 99 sits at 189 and ends at 190. The -10 must match the track's
            // near end.
            var z = -10f + kerbLength * (i + 0.5f);
            foreach (var side in new[] { -1f, 1f })
            {
                // Half the kerb's 0.4 width is added to the track's edge, so its inner face
                // touches the track at x = 3 and its outer face is at 3.4.
                Box(game, "Kerb", colour, new Vector3(side * (TrackWidth / 2f + 0.2f), 0.15f, z), new Vector3(0.4f, 0.3f, kerbLength));
            }
        }
    }

    private static void AddShapes(RunningGame game)
    {
        var box = Box(game, "Red Box", BoxColour, BoxPosition, new Vector3(1.4f));
        box.Transform.LocalEulerAngles = new Vector3(0f, 25f, 0f);

        var sphere = Shape(game, "Blue Sphere", PrimitiveShape.Sphere, new Colour(0.2f, 0.45f, 0.95f), new Vector3(-2f, 0.95f, 10f));
        sphere.Transform.LocalScale = new Vector3(1.5f);

        Shape(game, "Yellow Capsule", PrimitiveShape.Capsule, new Colour(0.98f, 0.8f, 0.2f), new Vector3(0f, 1.2f, 15f));

        var cylinder = Shape(game, "Green Cylinder", PrimitiveShape.Cylinder, new Colour(0.2f, 0.75f, 0.5f), new Vector3(-6f, 1f, 19f));
        cylinder.Transform.LocalScale = new Vector3(1.6f, 1f, 1.6f);

        var cone = Shape(game, "Purple Cone", PrimitiveShape.Cone, new Colour(0.62f, 0.36f, 0.9f), new Vector3(5.5f, 1f, 16f));
        cone.Transform.LocalScale = new Vector3(1.6f, 2f, 1.6f);
    }

    private static void AddTrees(RunningGame game)
    {
        // Both materials are made once and shared by all 24 trees, using the `Shape` overload that
        // takes a material.
        var trunk = new Material(name: "Trunk") { Colour = new Colour(0.5f, 0.34f, 0.2f) };
        var leaves = new Material(name: "Leaves") { Colour = new Colour(0.22f, 0.56f, 0.3f) };
        for (var i = 0; i < 12; i++)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // The distance from the middle cycles through 9, 11.5 and 14, and the right side
                // is shifted by 5 so that trees don't stand in facing pairs. For i = 4 on the
                // right: x = 9 + 1 * 2.5 = 11.5 and z = 6 + 44 + 5 = 55.
                var at = new Vector3(side * (9f + i % 3 * 2.5f), 0f, 6f + i * 11f + (side > 0 ? 5f : 0f));
                var tree = game.CreateObject("Tree");
                tree.Transform.Position = at;
                var stem = Shape(game, "Trunk", PrimitiveShape.Cylinder, trunk, new Vector3(0f, 1f, 0f), tree);
                stem.Transform.LocalScale = new Vector3(0.4f, 1f, 0.4f);
                var crown = Shape(game, "Crown", PrimitiveShape.Cone, leaves, new Vector3(0f, 3.2f, 0f), tree);
                crown.Transform.LocalScale = new Vector3(2.4f, 3f, 2.4f);
            }
        }
    }

    private static void AddFountain(RunningGame game)
    {
        var fountain = game.CreateObject("Colour Fountain");
        fountain.Transform.Position = new Vector3(-4.8f, 0.3f, 6f);
        // Turns the emitter's forward direction upwards, so the spray rises.
        fountain.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var spray = fountain.AddComponent<ParticleSystem>();
        spray.EmissionRate = 90f;
        // At 90 particles a second this keeps about 126 alive. One fired straight up at speed 6
        // against gravity 7 peaks after about 0.86 seconds and disappears while falling.
        spray.Lifetime = 1.4f;
        spray.StartSpeed = 6f;
        spray.Spread = 18f;
        spray.StartSize = 0.35f;
        spray.StartColour = new Colour(1f, 0.3f, 0.7f);
        spray.Gravity = new Vector3(0f, -7f, 0f);
        spray.PlayOnEnable = true;
    }

    private static void AddWidgets(RunningGame game)
    {
        var canvasObject = game.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>().ReferenceResolution = new Vector2(1920f, 1080f);

        // Created before the title so that it draws behind it, offset 5 to the right and 6 down.
        // Both must carry the same text and size to line up.
        var shadow = Widget(game, "Title Shadow", canvasObject, new Vector2(0.5f, 1f), new Vector2(5f, -126f), new Vector2(800f, 160f));
        Label(shadow, "Tavro", 120f, new Colour(0.1f, 0.15f, 0.3f, 0.45f));
        var title = Widget(game, "Title", canvasObject, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(800f, 160f));
        Label(title, "Tavro", 120f, Colour.White);

        var button = Widget(game, "Play Button", canvasObject, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(360f, 110f));
        button.AddComponent<Image>().Sprite = new Sprite("Button", SpriteShape.RoundedRectangle, new Colour(1f, 0.55f, 0.15f));
        button.AddComponent<Button>();
        var caption = Widget(game, "Caption", button, new Vector2(0.5f), Vector2.Zero, new Vector2(360f, 110f));
        Label(caption, "Play", 56f, Colour.White);

        var slider = Widget(game, "Music Slider", canvasObject, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(520f, 28f));
        slider.AddComponent<Image>().Sprite = new Sprite("Groove", SpriteShape.RoundedRectangle, new Colour(0.12f, 0.16f, 0.28f, 0.7f));
        var fill = Widget(game, "Fill", slider, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // Replaces the centre anchor and zero size given by `Widget`, so the fill spans the whole
        // groove.
        fill.GetComponent<RectTransform>()!.FillParent();
        var fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = new Sprite("Fill", SpriteShape.RoundedRectangle, new Colour(0.3f, 0.85f, 0.6f));
        var handle = Widget(game, "Handle", slider, new Vector2(0.5f), Vector2.Zero, new Vector2(48f, 48f));
        handle.AddComponent<Image>().Sprite = new Sprite("Knob", SpriteShape.Circle, Colour.White);
        var musicLabel = Widget(game, "Music Label", slider, new Vector2(0f, 0.5f), new Vector2(-110f, 0f), new Vector2(180f, 60f));
        Label(musicLabel, "Music", 40f, Colour.White).Alignment = TextAlignment.MiddleRight;

        var control = slider.AddComponent<Slider>();
        control.FillImage = fillImage;
        control.Handle = handle.GetComponent<RectTransform>();
        // Set once the fill and handle are attached, as these are the parts that show the value.
        control.Value = 0.7f;
    }

    /// <summary>
    /// `size` gives the full extents, as it scales a cube one unit on a side; `position` is the
    /// centre.
    /// </summary>
    private static SceneObject Box(RunningGame game, string name, Colour colour, Vector3 position, Vector3 size)
    {
        var box = Shape(game, name, PrimitiveShape.Cube, colour, position);
        box.Transform.LocalScale = size;
        return box;
    }

    /// <summary>
    /// Makes a new material on each call, so recolouring one object's material leaves the others
    /// alone.
    /// </summary>
    private static SceneObject Shape(RunningGame game, string name, PrimitiveShape shape, Colour colour, Vector3 position) =>
        Shape(game, name, shape, new Material(name: name) { Colour = colour }, position, parent: null);

    private static SceneObject Shape(RunningGame game, string name, PrimitiveShape shape, Material material, Vector3 position, SceneObject? parent)
    {
        var o = game.CreateObject(name, parent);
        // Relative to the parent when there is one, as with a tree's trunk and crown; otherwise it
        // is the world position.
        o.Transform.LocalPosition = position;
        o.AddComponent<MeshRenderer>().Show(shape, material);
        return o;
    }

    private static SceneObject Widget(RunningGame game, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = game.CreateObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        // Equal anchors pin the element to one point of its parent, which makes `SizeDelta` its
        // actual size instead of a difference from the parent's size.
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return o;
    }

    /// <summary>
    /// Returns the text so that a caller can adjust it further, as the music label does with its
    /// alignment.
    /// </summary>
    private static Text Label(SceneObject o, string content, float size, Colour colour)
    {
        var text = o.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Colour = colour;
        text.Bold = true;
        return text;
    }
}
