using System.Collections;
using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Platform.Actions;

/// <summary>
/// Moves an object through the world positions of marker objects, in order, at a speed in units per second of
/// game time, starting on the next frame. The list waits until the last marker is reached. Markers are read as
/// they are approached, so markers moved before then are followed where they are. With look-along the object
/// turns to face where it goes. A move to run beside other steps goes in a list of its own.
/// </summary>
public sealed class MoveAlongPath(SceneObject? mover, IReadOnlyList<SceneObject?> markers, float speed,
    bool lookAlong = false) : ActionStep
{
    private const float Arrived = 1e-4f;

    private StepWorks<PathMove> _moves = new();

    public SceneObject? Mover { get; private set; } = mover;

    public IReadOnlyList<SceneObject?> Markers { get; private set; } = [.. markers];

    public float Speed { get; } = speed;

    public bool LookAlong { get; } = lookAlong;

    public override IEnumerator? Execute(ActionContext context)
    {
        if (!context.Require(Mover, "object to move"))
        {
            return null;
        }

        if (!(Speed > 0f))
        {
            context.Skip($"its speed {Speed} is not above 0");
            return null;
        }

        return _moves.Take().Begin(this, Mover, context);
    }

    protected override void Remap(CloneMap map)
    {
        _moves = new();
        Mover = map.Map(Mover);
        var markers = new SceneObject?[Markers.Count];
        for (var i = 0; i < markers.Length; i++)
        {
            markers[i] = map.Map(Markers[i]);
        }

        Markers = markers;
    }

    /// <summary>
    /// Moves a frame at a time until the last marker is reached. A fast mover may pass several markers in one
    /// frame; what is left of the frame carries on.
    /// </summary>
    private void Travel(ActionContext context, SceneObject mover, ref int next)
    {
        var budget = Speed * context.Game.Time.DeltaTime;
        while (budget > 0f && next < Markers.Count)
        {
            var marker = Markers[next];
            if (marker is null || marker.IsDestroyed)
            {
                next = NextMarker(context, next);
                continue;
            }

            var target = marker.Transform.Position;
            var offset = target - mover.Transform.Position;
            var distance = offset.Length();
            var travel = MathF.Min(budget, distance);
            if (LookAlong && distance > Arrived)
            {
                mover.Transform.Rotation = Euler.LookRotation(offset, Vector3.UnitY);
            }

            if (distance - travel <= Arrived)
            {
                mover.Transform.Position = target;
                next = NextMarker(context, next + 1);
            }
            else
            {
                mover.Transform.Position += offset * (travel / distance);
            }

            budget -= travel;
        }
    }

    /// <summary>The first marker from <paramref name="from"/> on that is still there; missing ones are logged and passed over.</summary>
    private int NextMarker(ActionContext context, int from)
    {
        while (from < Markers.Count && !context.Require(Markers[from], $"path marker {from}"))
        {
            from++;
        }

        return from;
    }

    /// <summary>One move along the path, from the first marker still there; it waits a frame before each stretch.</summary>
    private sealed class PathMove : StepWork
    {
        private MoveAlongPath? _path;
        private SceneObject? _mover;
        private int _next;
        private bool _started;

        public PathMove Begin(MoveAlongPath path, SceneObject mover, ActionContext context)
        {
            Begin(context);
            _path = path;
            _mover = mover;
            _started = false;
            return this;
        }

        protected override bool Step()
        {
            var path = _path!;
            if (!_started)
            {
                _started = true;
                _next = path.NextMarker(Context, 0);
            }
            else if (!SceneObject.IsAlive(_mover))
            {
                // Destroyed on the way (an enemy beaten mid-run): nothing left to move.
                return false;
            }
            else
            {
                path.Travel(Context, _mover!, ref _next);
            }

            return _next < path.Markers.Count;
        }
    }
}
