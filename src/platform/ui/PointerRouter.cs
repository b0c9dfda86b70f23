using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Input;

namespace Tavro.Platform.Ui;

/// <summary>
/// Turns each frame's pointer state into down, drag and up events for widgets. The mouse and the first touch
/// are one primary pointer (id 0), so a host that feeds both raises each event once; further touches are
/// pointers of their own. Down goes to the nearest receiver at or above the widget hit; drag and up stay with
/// the objects chosen at the press even after the pointer leaves them.
/// </summary>
internal sealed class PointerRouter
{
    private readonly UiSystem _ui;
    private readonly Log _log;
    // The primary pointer and a spare for a second finger, made with the game so the first two-finger
    // press of play allocates nothing; a spare's id is never a pointer's.
    private readonly List<PointerTrack> _tracks = [new PointerTrack(0), new PointerTrack(-1)];
    private readonly List<Component> _receivers = new(16);

    public PointerRouter(UiSystem ui, Log log)
    {
        _ui = ui;
        _log = log;
    }

    private enum Kind
    {
        Down,
        Up,
        BeginDrag,
        Drag,
        EndDrag,
    }

    public void Dispatch(InputState input)
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            _tracks[i].Seen = false;
        }

        // The input's own list, read without going through an interface each time.
        var touchCount = input.TouchCount;
        var primaryHeld = input.PointerHeld;
        var primaryPosition = input.PointerPosition;
        for (var i = 0; i < touchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Id == 0)
            {
                primaryHeld |= IsHeld(touch.Phase);
                primaryPosition = touch.Position;
            }
        }

        Update(_tracks[0], primaryHeld, primaryPosition);
        for (var i = 0; i < touchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Id != 0)
            {
                Update(Track(touch.Id), IsHeld(touch.Phase), touch.Position);
            }
        }

        // A touch that vanished from the input without an end still lets go of what it held.
        for (var i = 0; i < _tracks.Count; i++)
        {
            var track = _tracks[i];
            if (!track.Seen && track.Held)
            {
                Update(track, false, track.Position);
            }
        }
    }

    /// <summary>After a scene switch the pressed widgets are gone; held pointers wait to be lifted.</summary>
    public void Forget()
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            _tracks[i].Forget();
        }
    }

    private static bool IsHeld(TouchPhase phase) => phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;

    private PointerTrack Track(int id)
    {
        PointerTrack? free = null;
        for (var i = 1; i < _tracks.Count; i++)
        {
            var track = _tracks[i];
            if (track.Id == id)
            {
                return track;
            }

            if (free is null && !track.Held && !track.Seen)
            {
                free = track;
            }
        }

        if (free is null)
        {
            free = new PointerTrack(id);
            _tracks.Add(free);
        }

        free.Id = id;
        free.Forget();
        return free;
    }

    private void Update(PointerTrack track, bool held, Vector2 position)
    {
        track.Seen = true;
        var delta = position - track.Position;
        if (held && !track.Held)
        {
            Press(track, position);
        }
        else if (held && track.Held && delta != Vector2.Zero)
        {
            Move(track, position, delta);
        }
        else if (!held && track.Held)
        {
            Release(track, position, delta);
        }
        else
        {
            track.Position = position;
        }
    }

    private void Press(PointerTrack track, Vector2 position)
    {
        track.Held = true;
        track.Position = position;
        track.PressPosition = position;
        var hit = _ui.WidgetAt(position);
        track.Hit = hit;
        track.PressTarget = FindReceiver(hit, Kind.Down);
        track.DragTarget = FindReceiver(hit, Kind.Drag);
        track.Dragging = false;
        track.EligibleForClick = true;
        Deliver(track.PressTarget, Kind.Down, EventOf(track, Vector2.Zero, hit));
    }

    private void Move(PointerTrack track, Vector2 position, Vector2 delta)
    {
        track.Position = position;
        if (track.DragTarget is null)
        {
            return;
        }

        var e = EventOf(track, delta, _ui.WidgetAt(position));
        if (!track.Dragging)
        {
            // A tap on a button inside a page list must not turn into a swipe at the first pixel.
            var throughAncestor = track.DragTarget != track.PressTarget;
            if (throughAncestor && Vector2.Distance(position, track.PressPosition) < _ui.DragThreshold)
            {
                return;
            }

            track.Dragging = true;
            if (throughAncestor)
            {
                track.EligibleForClick = false;
                e = e with { EligibleForClick = false };
            }

            DeliverDrag(track, Kind.BeginDrag, e);
        }

        DeliverDrag(track, Kind.Drag, e);
    }

    private void Release(PointerTrack track, Vector2 position, Vector2 delta)
    {
        track.Held = false;
        track.Position = position;
        var e = EventOf(track, delta, _ui.WidgetAt(position));
        Deliver(track.PressTarget, Kind.Up, e);
        if (track.Dragging)
        {
            DeliverDrag(track, Kind.EndDrag, e);
        }

        track.Forget();
    }

    private static PointerEvent EventOf(PointerTrack track, Vector2 delta, SceneObject? under) => new(
        track.Id, track.Position, delta, track.PressPosition, track.PressTarget ?? track.Hit, under, track.EligibleForClick);

    /// <summary>The hit object or its nearest ancestor with a running receiver of this kind.</summary>
    private static SceneObject? FindReceiver(SceneObject? hit, Kind kind)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsLive && Receives(c, kind))
                {
                    return o;
                }
            }
        }

        return null;
    }

    private static bool Receives(Component c, Kind kind) => kind switch
    {
        Kind.Down or Kind.Up => c is IPointerDownReceiver or IPointerUpReceiver,
        _ => c is IDragReceiver,
    };

    private void Deliver(SceneObject? target, Kind kind, in PointerEvent e)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        // Receivers may add or remove components while they run; walk a copy.
        var start = _receivers.Count;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            _receivers.Add(components[i]);
        }

        var end = _receivers.Count;
        for (var i = start; i < end; i++)
        {
            var c = _receivers[i];
            if (c.IsLive)
            {
                Invoke(c, kind, e);
            }
        }

        _receivers.RemoveRange(start, end - start);
    }

    /// <summary>
    /// <see cref="Deliver"/> to the dragged object, whose drag receivers the track keeps while no component joins or
    /// leaves an object: a finger held on a stick drags it every frame.
    /// </summary>
    private void DeliverDrag(PointerTrack track, Kind kind, in PointerEvent e)
    {
        var target = track.DragTarget;
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        // The kept list is a copy already: receivers that add or remove components meanwhile change nothing in it.
        var receivers = track.DragReceiversOf(target, _ui.Targets.Objects);
        for (var i = 0; i < receivers.Count; i++)
        {
            var receiver = receivers[i];
            if (receiver.Part.IsLive)
            {
                InvokeDrag(receiver, kind, e);
            }
        }
    }

    private void InvokeDrag(DragReceiver receiver, Kind kind, in PointerEvent e)
    {
        try
        {
            switch (kind)
            {
                case Kind.BeginDrag: receiver.Receiver.OnBeginDrag(e); break;
                case Kind.Drag: receiver.Receiver.OnDrag(e); break;
                case Kind.EndDrag: receiver.Receiver.OnEndDrag(e); break;
            }
        }
        catch (Exception ex)
        {
            Fail(receiver.Part, kind, ex);
        }
    }

    private void Fail(Component c, Kind kind, Exception ex) =>
        _log.Error($"{c.GetType().Name} on {c.Object.Name} failed on pointer {kind}: {ex}");

    private void Invoke(Component c, Kind kind, in PointerEvent e)
    {
        try
        {
            switch (kind)
            {
                case Kind.Down when c is IPointerDownReceiver r: r.OnPointerDown(e); break;
                case Kind.Up when c is IPointerUpReceiver r: r.OnPointerUp(e); break;
                case Kind.BeginDrag when c is IDragReceiver r: r.OnBeginDrag(e); break;
                case Kind.Drag when c is IDragReceiver r: r.OnDrag(e); break;
                case Kind.EndDrag when c is IDragReceiver r: r.OnEndDrag(e); break;
            }
        }
        catch (Exception ex)
        {
            Fail(c, kind, ex);
        }
    }
}
