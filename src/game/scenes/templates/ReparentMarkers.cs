using System.Collections;
using Tavro.Platform.Actions;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Scenes.Templates;

/// <summary>
/// Moves an enemy's path markers out from under it before a walk, or back under a holder after one, keeping
/// their world place. A marker that rode along with its walker would never be reached, so a walk first parks
/// the markers on an object of the scene that stays put; parked markers are kept within the lanes so no walk
/// leaves the track.
/// </summary>
internal sealed class ReparentMarkers(IReadOnlyList<SceneObject> markers, SceneObject? holder, float laneLimit)
    : ActionStep
{
    private SceneObject? _parking;

    public IReadOnlyList<SceneObject> Markers { get; private set; } = markers;

    /// <summary>The object the markers go under; none parks them in the scene.</summary>
    public SceneObject? Holder { get; private set; } = holder;

    /// <summary>Parked markers stay within this distance of the track's centre line.</summary>
    public float LaneLimit { get; } = laneLimit;

    public static ReparentMarkers Park(IReadOnlyList<SceneObject> markers, float laneLimit) => new(markers, null, laneLimit);

    public static ReparentMarkers HoldUnder(IReadOnlyList<SceneObject> markers, SceneObject holder) =>
        new(markers, holder, float.PositiveInfinity);

    public override IEnumerator? Execute(ActionContext context)
    {
        var target = Holder ?? Parking(context.Game, context.Object);
        if (!context.Require(target, "marker holder"))
        {
            return null;
        }

        for (var i = 0; i < Markers.Count; i++)
        {
            var marker = Markers[i];
            if (!context.Require(marker, $"path marker {i}"))
            {
                continue;
            }

            marker.Transform.SetParent(target.Transform, keepWorld: true);
            if (Holder is null)
            {
                var p = marker.Transform.Position;
                marker.Transform.Position = p with { X = Math.Clamp(p.X, -LaneLimit, LaneLimit) };
            }
        }

        return null;
    }

    protected override void Remap(CloneMap map)
    {
        var markers = new SceneObject[Markers.Count];
        for (var i = 0; i < markers.Length; i++)
        {
            markers[i] = map.Map(Markers[i])!;
        }

        Markers = markers;
        Holder = map.Map(Holder);
        _parking = null;
    }

    /// <summary>A still object of the scene the walker is in, made while the level loads (or at first use); it goes with the scene.</summary>
    protected override void Prepare(ActionList list)
    {
        (Holder ?? Parking(list.Game, list.Object)).Transform.ReserveChildren(Markers.Count);
    }

    private SceneObject Parking(Game game, SceneObject walker)
    {
        if (_parking is null || _parking.IsDestroyed)
        {
            _parking = game.CreateObject(walker.Name + " path");
        }

        return _parking;
    }
}
