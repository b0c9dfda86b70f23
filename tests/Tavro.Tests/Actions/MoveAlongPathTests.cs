/*
 * Checks the path-following step of an ActionList by running a headless game at a fixed 0.05 s a
 * frame and reading positions, headings and flags afterwards. The constructor gives each test a
 * fresh bull at the origin, three markers and an empty list. A test appends the move, calls Run,
 * then advances the host, since nothing moves until frames are run.
 */
using System.Numerics;
using Tavro.Platform.Actions;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Tests.Actions;

public class MoveAlongPathTests
{
    private readonly Game _game = new();
    private readonly HeadlessHost _host;
    private readonly SceneObject _bull;
    private readonly SceneObject[] _markers;
    private readonly ActionList _list;

    public MoveAlongPathTests()
    {
        _host = new HeadlessHost(_game, 0.05f);
        _game.Globals.DeclareFlag("Arrived", false);
        _bull = _game.CreateObject("bull");
        // Legs of 5, 3 and 5 units: at 5 units a second the markers are reached at 1 s, 1.6 s and 2.6 s.
        _markers = [Marker(0, 5), Marker(3, 5), Marker(3, 10)];
        _list = _bull.AddComponent<ActionList>();
    }

    private SceneObject Marker(float x, float z)
    {
        var marker = _game.CreateObject("cube");
        marker.Transform.Position = new Vector3(x, 0, z);
        return marker;
    }

    /// <summary>
    /// Position follows distance travelled: at 1.3 s the bull has gone 6.5 units, 5 on the first
    /// leg and 1.5 along the second, hence (1.5, 5). At 4 s the 13-unit path is long finished, and
    /// the bull must rest on the last marker.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 2.5f)]
    [InlineData(1f, 0f, 5f)]
    [InlineData(1.3f, 1.5f, 5f)]
    [InlineData(1.6f, 3f, 5f)]
    [InlineData(2.1f, 3f, 7.5f)]
    [InlineData(2.6f, 3f, 10f)]
    [InlineData(4f, 3f, 10f)]
    public void The_mover_passes_each_marker_in_order_at_its_speed(float seconds, float x, float z)
    {
        _list.MoveAlongPath(_bull, 5f, false, _markers);

        _list.Run();
        _host.RunSeconds(seconds);

        Assert.Equal(x, _bull.Transform.Position.X, 3);
        Assert.Equal(z, _bull.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_list_goes_on_only_after_the_last_marker_and_look_along_faces_the_way_ahead()
    {
        _list.MoveAlongPath(_bull, 5f, true, _markers).SetGlobal("Arrived", true);
        _list.Run();

        // At 1.3 s the bull is on the second leg, heading along +X, which is a yaw of 90 degrees.
        _host.RunSeconds(1.3f);
        Assert.False(_game.Globals.GetBool("Arrived"));
        Assert.Equal(90f, _bull.Transform.EulerAngles.Y, 2);

        // This brings the total to 2.65 s, one frame past the arrival at 2.6 s, so the flag set by
        // the next action is visible. The yaw of 0 is left from the last leg along +Z.
        _host.RunSeconds(1.35f);
        Assert.True(_game.Globals.GetBool("Arrived"));
        Assert.Equal(0f, _bull.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_fast_mover_passes_several_markers_in_one_frame_without_losing_distance()
    {
        _list.MoveAlongPath(_bull, 130f, false, _markers);
        _list.Run();

        _host.Step();

        // 6.5 units in one frame: the first marker (5) and half of the second leg.
        Assert.Equal(new Vector3(1.5f, 0, 5), _bull.Transform.Position);
    }

    [Fact]
    public void The_move_stands_still_at_time_scale_zero_and_a_missing_marker_is_passed_over()
    {
        _game.Destroy(_markers[1]);
        _host.Step();
        _list.MoveAlongPath(_bull, 5f, false, _markers);
        _list.Run();

        _game.Time.TimeScale = 0f;
        _host.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, _bull.Transform.Position);

        // Without the middle marker the path is 5 + 5.83 units, about 2.2 s, so 3 s is enough to
        // finish.
        _game.Time.TimeScale = 1f;
        _host.RunSeconds(3f);
        Assert.Equal(new Vector3(3, 0, 10), _bull.Transform.Position);
        Assert.False(_list.IsRunning);
    }

    [Fact]
    public void A_cloned_mover_follows_the_clone_s_own_markers()
    {
        var template = _game.CreateTemplate("Bull");
        var body = _game.CreateObject("body", template);
        var end = _game.CreateObject("end", template);
        end.Transform.LocalPosition = new Vector3(0, 0, 2);
        template.AddComponent<ActionList>().MoveAlongPath(body, 10f, false, end);

        // The clone's end marker lands at (5, 0, 52). Had the copied action kept the template's
        // references, the template's body would have moved instead, which the last assertion rules
        // out.
        var clone = _game.Instantiate(template, new Vector3(5, 0, 50), Quaternion.Identity);
        clone.GetComponent<ActionList>()!.Run();
        _host.RunSeconds(1f);

        Assert.Equal(new Vector3(5, 0, 52), clone.FindChild("body")!.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Transform.Position);
    }
}
