/*
 * Builds small scenes of primitives, sprites and hand-made meshes, draws them offscreen and judges
 * depth, shadows, materials and fog by the colour of single pixels. Each test places its objects,
 * steps the host once so the scene is up to date, then takes a shot and looks up the pixel where a
 * world point falls through the shared camera. That camera must therefore keep the same pose from
 * the shot to the lookup. Images are unloaded in finally blocks, so a failed assertion does not
 * leak them.
 */
using System.Numerics;
using Raylib_cs;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using EngineCamera = Tavro.Platform.Rendering.Camera;
using EngineMaterial = Tavro.Platform.Rendering.Material;
using Sprite = Tavro.Platform.Ui.Sprite;
using SpriteShape = Tavro.Platform.Ui.SpriteShape;

namespace Tavro.Desktop.Tests;

/// <summary>What gives the scene depth, read back from the real scene drawer: occluded pictures, blob shadows, every material, fog.</summary>
[Collection(RaylibCollection.Name)]
public sealed class DepthAndLightDrawingTests : IDisposable
{
    private const int Width = 480;
    private const int Height = 270;

    private static readonly Colour Backdrop = new(0.05f, 0.05f, 0.08f);
    private static readonly Colour Grey = new(0.5f, 0.5f, 0.5f);
    private static readonly Colour Sand = new(0.9f, 0.85f, 0.7f);
    private static readonly Colour Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Colour Green = new(0.1f, 0.85f, 0.2f);
    private static readonly Colour Blue = new(0.1f, 0.2f, 0.9f);

    private readonly Game _game = new(new GameSettings { ScreenSize = new Vector2(Width, Height) });
    private readonly HeadlessHost _host;
    private readonly SceneShot _shot;
    private readonly EngineCamera _camera;

    public DepthAndLightDrawingTests()
    {
        _shot = new SceneShot(_game, Width, Height, "tavro-depth-");
        _host = new HeadlessHost(_game, 0.02f);
        var camera = _game.CreateObject("Camera");
        // The camera keeps its rotation unless a test turns it, and the tests set their objects at
        // larger z, ahead of it. At height 1.5 it is level with the middle of most of them.
        camera.Transform.Position = new Vector3(0f, 1.5f, 0f);
        _camera = camera.AddComponent<EngineCamera>();
        _camera.Background = CameraBackground.SolidColour;
        _camera.BackgroundColour = Backdrop;
    }

    [Fact]
    public void A_picture_behind_a_wall_is_hidden_and_one_in_front_of_it_shows()
    {
        // The wall covers x from -2 to 2 around z = 8, with the red picture beyond it at z = 11
        // and the green one nearer at z = 5. They sit on opposite sides of the centre, so neither
        // sample point falls on the other picture.
        Solid("Wall", PrimitiveShape.Cube, new Vector3(0f, 1.5f, 8f), new Vector3(4f, 3f, 0.2f), Grey);
        var behind = Billboard(new Vector3(-0.6f, 1.5f, 11f), Red);
        var before = Billboard(new Vector3(0.6f, 1.5f, 5f), Green);
        _host.Step();

        var image = _shot.Shoot("picture behind a wall");
        try
        {
            var hidden = Pixel(image, behind.Transform.Position);
            var shown = Pixel(image, before.Transform.Position);
            // Grey has equal red and green while the picture's red is far above its green, so a
            // small difference means the wall won. The floor of 90 rules out the dark backdrop,
            // whose red is about 13.
            Assert.True(Math.Abs(hidden.R - hidden.G) < 12 && hidden.R > 90, $"expected the grey wall over the red picture, saw {hidden}");
            Assert.True(shown.G > 170 && shown.R < 60, $"expected the green picture before the wall, saw {shown}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void A_shadow_darkens_the_ground_under_its_character_and_fades_as_the_character_rises()
    {
        _camera.Transform.Position = new Vector3(0f, 4f, 2f);
        // From 4 up and 6 back, the feet lie about 34 degrees below the horizon (tan = 4/6), so a
        // tilt of 35 puts them close to the middle of the picture.
        _camera.Transform.LocalEulerAngles = new Vector3(35f, 0f, 0f);
        Solid("Ground", PrimitiveShape.Plane, new Vector3(0f, 0f, 8f), new Vector3(2f, 1f, 2f), Sand);
        var feet = new Vector3(0f, 0f, 8f);
        var character = _game.CreateObject("Character");
        character.Transform.Position = feet;
        var model = _game.CreateObject("Model", character);
        var shadow = character.AddComponent<BlobShadow>();
        shadow.Radius = 1.2f;
        shadow.Darkness = 0.6f;
        shadow.FadeHeight = 2f;
        // The shadow follows the model's height while the character itself stays on the ground, so
        // lifting the child alone is enough to fade it.
        shadow.Caster = model.Transform;
        _host.Step();

        // This point is 4 units to the side of the feet, well outside the shadow's radius of 1.2,
        // and serves as the measure for the other three.
        var bare = Brightness("bare ground", new Vector3(4f, 0f, 8f));
        var standing = Brightness("standing", feet);
        // The host is not stepped again after this move or the next; a new shot alone has to show
        // the new height. One unit is half the fade height of 2.
        model.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var risen = Brightness("risen half way", feet);
        model.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var gone = Brightness("risen to the fade height", feet);

        Assert.True(standing < bare * 0.6f, $"the shadow of a standing character takes {standing} of {bare}");
        // The margins of 10 on both sides demand a real in-between shade, so a shadow that stays
        // full or vanishes at once fails.
        Assert.True(risen > standing + 10f && risen < bare - 10f, $"half way up the shadow pales: {standing} < {risen} < {bare}");
        Assert.True(Math.Abs(gone - bare) < 3f, $"at the fade height the ground is bare: {gone} against {bare}");
    }

    [Fact]
    public void A_mesh_of_two_materials_shows_both_colours_each_on_its_own_part()
    {
        var builder = new MeshBuilder();
        Square(builder, -1.1f);
        // Vertices added from here on belong to the second submesh, which takes the second entry
        // of the renderer's materials. The order of the two Add calls below therefore decides
        // which side is red.
        builder.StartSubmesh();
        Square(builder, 0.1f);
        var panel = _game.CreateObject("Panel");
        panel.Transform.Position = new Vector3(0f, 1.5f, 6f);
        var renderer = panel.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.Build("Two colours");
        renderer.Materials.Add(Unlit(Red));
        renderer.Materials.Add(Unlit(Blue));
        _host.Step();

        var image = _shot.Shoot("two materials");
        try
        {
            // The squares run from -1.1 to -0.1 and from 0.1 to 1.1, so x = -0.6 and x = 0.6 are
            // their centres.
            var left = Pixel(image, new Vector3(-0.6f, 1.5f, 6f));
            var right = Pixel(image, new Vector3(0.6f, 1.5f, 6f));
            Assert.True(left.R > 200 && left.B < 60, $"expected the first material's red on the left, saw {left}");
            Assert.True(right.B > 200 && right.R < 60, $"expected the second material's blue on the right, saw {right}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void Fog_covers_far_surfaces_with_its_colour_and_leaves_near_ones_alone()
    {
        var settings = RenderSettings.Of(_game);
        settings.FogEnabled = true;
        settings.FogColour = new Colour(0.8f, 0.9f, 1f);
        settings.FogStart = 20f;
        settings.FogEnd = 60f;
        // Unlit materials keep light out of the result, so any change from plain red is the fog's
        // doing.
        Solid("Near", PrimitiveShape.Cube, new Vector3(-1.5f, 1.5f, 8f), new Vector3(1f), Red, ShaderNames.Unlit);
        Solid("Halfway", PrimitiveShape.Cube, new Vector3(0f, 1.5f, 40f), new Vector3(4f), Red, ShaderNames.Unlit);
        Solid("Far", PrimitiveShape.Cube, new Vector3(12f, 1.5f, 80f), new Vector3(8f), Red, ShaderNames.Unlit);
        _host.Step();

        var image = _shot.Shoot("fog");
        try
        {
            // Points are taken on the front faces, half a cube nearer than the centres: 8 - 0.5,
            // 40 - 2 and 80 - 4.
            var near = Pixel(image, new Vector3(-1.5f, 1.5f, 7.5f));
            var halfway = Pixel(image, new Vector3(0f, 1.5f, 38f));
            var far = Pixel(image, new Vector3(12f, 1.5f, 76f));
            Assert.True(near.R > 220 && near.B < 40, $"a near surface keeps its red, saw {near}");
            // At depth 38 linear fog is (38 - 20) / (60 - 20) = 0.45 of the way, which lifts blue
            // from 0.1 to about 0.505, or 129 of 255. The wide range leaves room for another way
            // of measuring distance.
            Assert.InRange(halfway.B, 100, 200);
            Assert.True(far.R > 195 && far.G > 220 && far.B > 245, $"a far surface takes the fog colour, saw {far}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => _shot.Dispose();

    private void Solid(string name, PrimitiveShape shape, Vector3 at, Vector3 size, Colour colour, string shader = ShaderNames.Lit)
    {
        var o = _game.CreateObject(name);
        o.Transform.Position = at;
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>().Show(shape, new EngineMaterial(shader) { Colour = colour });
        // A lit solid needs a light, so the first one brings a sun and later ones find it in the
        // registry. Unlit solids add none.
        if (shader == ShaderNames.Lit && _game.Registry.FindFirst<Light>() is null)
        {
            var sun = _game.CreateObject("Sun");
            sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
            sun.AddComponent<Light>();
        }
    }

    private SceneObject Billboard(Vector3 position, Colour colour)
    {
        var o = _game.CreateObject("Health");
        o.Transform.Position = position;
        var billboard = o.AddComponent<SpriteBillboard>();
        billboard.Sprite = new Sprite("Heart", SpriteShape.Rectangle, colour);
        billboard.Size = new Vector2(0.6f, 0.6f);
        return o;
    }

    private static EngineMaterial Unlit(Colour colour) => new(ShaderNames.Unlit) { Colour = colour };

    /// <summary>A one-unit square facing the camera, from <paramref name="left"/> rightward, centred on y = 0.</summary>
    private static void Square(MeshBuilder builder, float left)
    {
        // Corners go round from the lower left. The normals point to negative z, towards the
        // camera, so the quad built along them faces it.
        var a = builder.AddVertex(new Vector3(left, -0.5f, 0f), -Vector3.UnitZ, Vector2.Zero);
        var b = builder.AddVertex(new Vector3(left + 1f, -0.5f, 0f), -Vector3.UnitZ, Vector2.UnitX);
        var c = builder.AddVertex(new Vector3(left + 1f, 0.5f, 0f), -Vector3.UnitZ, Vector2.One);
        var d = builder.AddVertex(new Vector3(left, 0.5f, 0f), -Vector3.UnitZ, Vector2.UnitY);
        builder.AddQuadAlongNormals(a, b, c, d);
    }

    /// <summary>
    /// Projects the world point with the camera's present pose and drops the fraction to get a
    /// pixel; the point must lie in view.
    /// </summary>
    private Color Pixel(Image image, Vector3 world)
    {
        var at = _camera.WorldToScreenPoint(world);
        return Raylib.GetImageColor(image, (int)at.X, (int)at.Y);
    }

    /// <summary>The mean of red, green and blue where a ground point shows.</summary>
    private float Brightness(string name, Vector3 world)
    {
        // Takes a fresh shot on each call, so the value, from 0 to 255, reflects the scene as it
        // stands now.
        var image = _shot.Shoot(name);
        try
        {
            var c = Pixel(image, world);
            return (c.R + c.G + c.B) / 3f;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
