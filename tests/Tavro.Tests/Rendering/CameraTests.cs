/*
 * Covers the camera's mapping between world and screen, the choice of the main camera, and the
 * aspect ratio. CameraAt makes a game with a known screen size and one placed camera for the
 * mapping and aspect tests. The main camera tests build their own games and change tags, activity
 * and components between calls to Camera.Main, which has to answer for the state at that moment.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;

namespace Tavro.Tests.Rendering;

public class CameraTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>
    /// Each point lies in front of a camera at (1, 2, -5) turned by the paired angles, as a point
    /// behind it would have no ray to check. The third is far more to the side than ahead, so the
    /// mapping must hold away from the centre too.
    /// </summary>
    public static TheoryData<Vector3, Vector3> ViewsAndPoints => new()
    {
        { Vector3.Zero, new Vector3(3, 1, 10) },
        { new Vector3(10, 30, 0), new Vector3(-2, -4, 25) },
        { new Vector3(0, 80, 0), new Vector3(5, 0, 60) },
    };

    [Fact]
    public void Looking_along_forward_a_point_to_the_right_shows_right_of_centre_and_a_point_above_shows_higher()
    {
        var (_, camera) = CameraAt(Vector3.Zero, Vector3.Zero);

        var ahead = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        var right = camera.WorldToScreenPoint(new Vector3(2, 0, 10));
        var above = camera.WorldToScreenPoint(new Vector3(0, 2, 10));

        Assert.Equal(Screen.X / 2, ahead.X, 0.01f);
        Assert.Equal(Screen.Y / 2, ahead.Y, 0.01f);
        // Z carries the distance ahead of the camera, in world units.
        Assert.Equal(10f, ahead.Z, 0.001f);
        Assert.True(right.X > ahead.X);
        // Screen y grows downward, so a higher point has the smaller y.
        Assert.True(above.Y < ahead.Y);
    }

    [Theory]
    [MemberData(nameof(ViewsAndPoints))]
    public void The_ray_through_a_point_s_screen_position_passes_through_the_point(Vector3 euler, Vector3 world)
    {
        var (_, camera) = CameraAt(new Vector3(1, 2, -5), euler);
        var screen = camera.WorldToScreenPoint(world);

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The screen position alone loses the depth, so the point is projected back onto the ray.
        // This gives a distance only if the direction has length 1, which is checked below.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);

        Assert.True(screen.Z > 0f);
        Assert.Equal(1f, ray.Direction.Length(), 0.0001f);
        // The allowed error grows with distance, a thousandth of it, because float error does too.
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 0.001f * along);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_and_otherwise_the_first_live_one()
    {
        var game = new Game();
        var first = game.CreateObject("first").AddComponent<Camera>();
        var tagged = game.CreateObject("tagged");
        tagged.Tag = Camera.MainCameraTag;
        var main = tagged.AddComponent<Camera>();

        Assert.Same(main, Camera.Main(game));
        // With the tagged object off, the choice falls back to an untagged camera; with that one
        // disabled as well, there is none.
        tagged.SetActive(false);
        Assert.Same(first, Camera.Main(game));
        first.IsEnabled = false;
        Assert.Null(Camera.Main(game));
    }

    [Fact]
    public void The_main_camera_follows_retagging_and_cameras_coming_after_it_was_asked_for()
    {
        var game = new Game();
        var first = game.CreateObject("first").AddComponent<Camera>();
        var second = game.CreateObject("second").AddComponent<Camera>();
        // Asking before anything changes means a remembered answer would be caught out by the
        // steps that follow.
        Assert.Same(first, Camera.Main(game));

        second.Object.Tag = Camera.MainCameraTag;
        Assert.Same(second, Camera.Main(game));
        second.Object.Tag = SceneObject.Untagged;
        Assert.Same(first, Camera.Main(game));

        var third = game.CreateObject("third");
        third.Tag = Camera.MainCameraTag;
        // The tag on an object without a camera changes nothing until the camera is added.
        Assert.Same(first, Camera.Main(game));
        var late = third.AddComponent<Camera>();
        Assert.Same(late, Camera.Main(game));
        first.IsEnabled = false;
        Assert.Same(late, Camera.Main(game));
        late.IsEnabled = false;
        // The second camera lost its tag earlier but is now the only one still live.
        Assert.Same(second, Camera.Main(game));
    }

    [Fact]
    public void The_aspect_follows_the_screen_size_the_host_hands_in()
    {
        var (game, camera) = CameraAt(Vector3.Zero, Vector3.Zero);
        var host = new HeadlessHost(game);
        // The game began at 1280 by 720, about 1.78, so a result of 2 can only come from the new
        // size after the step.
        host.Input.ScreenSize = new Vector2(1000, 500);

        host.Step();

        Assert.Equal(2f, camera.Aspect, 0.0001f);
    }

    private static (Game Game, Camera Camera) CameraAt(Vector3 position, Vector3 euler)
    {
        var game = new Game(new GameSettings { ScreenSize = Screen });
        var o = game.CreateObject("Camera");
        o.Transform.Position = position;
        // The object has no parent, so its local angles are also its world angles.
        o.Transform.LocalEulerAngles = euler;
        return (game, o.AddComponent<Camera>());
    }
}
