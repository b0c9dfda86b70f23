/*
 * Draws small scenes offscreen and judges them by counting or reading pixel colours. The
 * constructor sets up a game, a fixed-step host, a camera and a light; each test then adds its
 * objects, steps the host and takes a shot. Expected places come from projecting world points
 * through the same camera, which works because the game's ScreenSize equals the shot's size. Each
 * shot returns an image that must be unloaded once: Count does it for the dissolve tests, and the
 * billboard test does it itself.
 */
using System.Numerics;
using Raylib_cs;
using Tavro.Desktop.Drawing;
using Tavro.Platform.Core;
using Tavro.Platform.Effects;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using EngineCamera = Tavro.Platform.Rendering.Camera;
using EngineMaterial = Tavro.Platform.Rendering.Material;
using Sprite = Tavro.Platform.Ui.Sprite;
using SpriteShape = Tavro.Platform.Ui.SpriteShape;

namespace Tavro.Desktop.Tests;

/// <summary>A dissolving piece and a health picture drawn by the real scene drawer into an offscreen frame.</summary>
[Collection(RaylibCollection.Name)]
public sealed class WorldEffectsDrawingTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;
    private const float PieceDiameter = 3f;

    /// <summary>
    /// As bytes this is about (13, 13, 20), which keeps it under the limits Count uses for a hole.
    /// </summary>
    private static readonly Colour Backdrop = new(0.05f, 0.05f, 0.08f);
    /// <summary>
    /// Blue leads red by far more than the 30 steps Count asks of the surface.
    /// </summary>
    private static readonly Colour PieceColour = new(0.2f, 0.45f, 0.95f);
    /// <summary>
    /// The camera stands at the same height and x, so the piece sits in the middle of the frame, 6
    /// units ahead.
    /// </summary>
    private static readonly Vector3 PiecePosition = new(0f, 1.5f, 6f);

    private readonly Game _game = new(new GameSettings { ScreenSize = new Vector2(Width, Height) });
    private readonly HeadlessHost _host;
    private readonly SceneShot _shot;

    public WorldEffectsDrawingTests()
    {
        // The shot loads a render texture, so raylib's graphics context must exist before this
        // runs.
        _shot = new SceneShot(_game, Width, Height, "tavro-effects-");
        _host = new HeadlessHost(_game, 0.02f);

        var camera = _game.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var lens = camera.AddComponent<EngineCamera>();
        lens.Background = CameraBackground.SolidColour;
        lens.BackgroundColour = Backdrop;
        var sun = _game.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(40f, -30f, 0f);
        sun.AddComponent<Light>();
    }

    [Fact]
    public void A_piece_half_dissolved_shows_holes_with_glowing_rims_around_what_is_left()
    {
        var piece = Piece();
        var dissolve = piece.Object.AddComponent<Dissolve>();
        dissolve.Duration = 1f;
        dissolve.StartDissolve();
        // The run stops at the first step where Amount is 0.45 or more, so holes, rims and surface
        // should all be present in the shot.
        _host.RunUntil(() => dissolve.Amount >= 0.45f, 100, "the dissolve reaches half way");

        var (holes, rims, surface) = Count(Shoot("dissolve"), DiscOf(PiecePosition, PieceDiameter / 2f));

        Assert.True(holes > 0.2f, $"only {holes:P0} of the piece is eaten away");
        Assert.True(rims > 0.08f, $"only {rims:P0} of the piece glows at the rims");
        Assert.True(surface > 0.2f, $"only {surface:P0} of the piece is left");
    }

    [Fact]
    public void A_piece_that_has_not_started_to_dissolve_is_whole()
    {
        // The component is attached but StartDissolve is not called, so its mere presence must
        // leave the piece untouched.
        Piece().Object.AddComponent<Dissolve>();
        _host.Step();

        var (holes, rims, surface) = Count(Shoot("whole"), DiscOf(PiecePosition, PieceDiameter / 2f));

        // Exact equality is fair here, since both shares are zero counts divided by the disc's
        // size.
        Assert.Equal(0f, holes + rims);
        Assert.True(surface > 0.95f, $"only {surface:P0} of the piece shows");
    }

    [Fact]
    public void A_billboard_shows_its_picture_at_its_object_and_nothing_from_behind_the_camera()
    {
        var ahead = Billboard(new Vector3(-1.5f, 1.5f, 5f), new Colour(0.9f, 0.1f, 0.1f));
        // The green picture lies at z = -5 with the camera at z = 0; a projection that ignored the
        // sign of depth could bring it into view.
        Billboard(new Vector3(1.5f, 1.5f, -5f), new Colour(0.1f, 0.9f, 0.1f));
        _host.Step();

        var image = Shoot("billboards");
        try
        {
            var at = EngineCamera.Main(_game)!.WorldToScreenPoint(ahead.Transform.Position);
            var seen = Raylib.GetImageColor(image, (int)at.X, (int)at.Y);
            // The red picture's 0.9 and 0.1 are about 230 and 26 as bytes, which leaves room for
            // small drawing differences.
            Assert.True(seen.R > 200 && seen.G < 60, $"expected the red picture at {at}, saw {seen}");
            Assert.Equal(0, CountPixels(image, static c => c.G > 150 && c.R < 100));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// xUnit builds a new instance for each test and disposes it afterwards, so the GPU resources
    /// last for one test.
    /// </summary>
    public void Dispose() => _shot.Dispose();

    private MeshRenderer Piece()
    {
        var piece = _game.CreateObject("Piece");
        piece.Transform.Position = PiecePosition;
        piece.Transform.LocalScale = new Vector3(PieceDiameter);
        return piece.AddComponent<MeshRenderer>().Show(PrimitiveShape.Sphere, new EngineMaterial { Colour = PieceColour });
    }

    private SceneObject Billboard(Vector3 position, Colour colour)
    {
        var o = _game.CreateObject("Health");
        o.Transform.Position = position;
        var billboard = o.AddComponent<SpriteBillboard>();
        billboard.Sprite = new Sprite("Bar", SpriteShape.Rectangle, colour);
        billboard.Size = new Vector2(0.9f, 0.3f);
        return o;
    }

    /// <summary>
    /// The caller owns the returned image and must see that it is unloaded.
    /// </summary>
    private Image Shoot(string name) => _shot.Shoot(name);

    /// <summary>The screen pixels inside a sphere's outline, a little inside so edge smoothing does not count.</summary>
    private List<(int X, int Y)> DiscOf(Vector3 centre, float radius)
    {
        var camera = EngineCamera.Main(_game)!;
        var middle = camera.WorldToScreenPoint(centre);
        // The camera is not turned, so a step along world x moves straight across the screen and
        // its length gives the radius in pixels.
        var side = camera.WorldToScreenPoint(centre + new Vector3(radius, 0f, 0f));
        // A tenth is cut off: a projected radius of 100 pixels keeps 90.
        var pixels = (side.X - middle.X) * 0.9f;
        var disc = new List<(int, int)>();
        for (var y = (int)(middle.Y - pixels); y <= middle.Y + pixels; y++)
        {
            for (var x = (int)(middle.X - pixels); x <= middle.X + pixels; x++)
            {
                if ((x - middle.X) * (x - middle.X) + (y - middle.Y) * (y - middle.Y) <= pixels * pixels)
                {
                    disc.Add((x, y));
                }
            }
        }

        return disc;
    }

    /// <summary>Shares of the disc that show the backdrop, a hot orange rim, and the piece's blue.</summary>
    private static (float Holes, float Rims, float Surface) Count(Image image, List<(int X, int Y)> disc)
    {
        // Takes over the image and unloads it even on failure. The disc must hold at least one
        // pixel, as the shares are divided by its size.
        try
        {
            int holes = 0, rims = 0, surface = 0;
            foreach (var (x, y) in disc)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // The first matching class wins and a pixel that fits none is left out, so the
                // shares may add up to less than 1. For example, (200, 120, 40) is a rim because
                // 120 exceeds 70, and (51, 115, 242) is surface because 242 exceeds 81.
                if (c.R < 30 && c.G < 30 && c.B < 40)
                {
                    holes++;
                }
                else if (c.R > 170 && c.R > c.G && c.G > c.B + 30)
                {
                    rims++;
                }
                else if (c.B > c.R + 30)
                {
                    surface++;
                }
            }

            return ((float)holes / disc.Count, (float)rims / disc.Count, (float)surface / disc.Count);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Reads every second pixel both ways, a quarter of the image, so a match one pixel wide can be
    /// missed. The image stays the caller's to unload.
    /// </summary>
    private static int CountPixels(Image image, Func<Color, bool> match)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                if (match(Raylib.GetImageColor(image, x, y)))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
