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

        return Move(context, Mover);
    }

    protected override void Remap(CloneMap map)
    {
        Mover = map.Map(Mover);
        var markers = new SceneObject?[Markers.Count];
        for (var i = 0; i < markers.Length; i++)
        {
            markers[i] = map.Map(Markers[i]);
        }

        Markers = markers;
    }

    private IEnumerator Move(ActionContext context, SceneObject mover)
    {
        var next = NextMarker(context, 0);
        while (next < Markers.Count)
        {
            yield return null;
            if (!SceneObject.IsAlive(mover))
            {
                // Destroyed on the way (an enemy beaten mid-run): nothing left to move.
                yield break;
            }

            // A fast mover may pass several markers in one frame; what is left of the frame carries on.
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
}
