/*
 * Schedule resolves the name to a method once and queues it; Tick counts each call down by scaled
 * frame time, moves the due ones to a second list and only then invokes them. An invoked operation
 * may therefore schedule or cancel calls without disturbing the countdown loop.
 */
using System.Reflection;

namespace Tavro.Platform.Core;

/// <summary>Calls a behaviour's parameterless operation by name after some game time; dropped if the behaviour goes.</summary>
public sealed class DelayedCalls
{
    private readonly List<Call> _calls = [];
    private readonly List<Call> _due = [];
    private readonly GameTime _time;
    private readonly Log _log;

    internal DelayedCalls(GameTime time, Log log)
    {
        _time = time;
        _log = log;
    }

    public int Count => _calls.Count;

    internal void Schedule(Behaviour target, string operation, float seconds)
    {
        // Only a parameterless overload matches; an unknown name is logged and nothing is queued.
        var method = target.GetType().GetMethod(operation,
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null)
        {
            _log.Error($"{target.GetType().Name} has no operation \"{operation}\" to call later.");
            return;
        }

        _calls.Add(new Call(target, operation, method, seconds));
    }

    internal void Cancel(Behaviour target, string? operation)
    {
        // A null operation drops every queued call of the target.
        _calls.RemoveAll(c => c.Target == target && (operation is null || c.Operation == operation));
    }

    /// <summary>Fires the calls whose time has come, in the order they were scheduled.</summary>
    internal void Tick()
    {
        // At time scale 0 this is 0, so remaining times stand still.
        var dt = _time.FrameDelta * _time.TimeScale;
        for (var i = _calls.Count - 1; i >= 0; i--)
        {
            var call = _calls[i];
            if (call.Target.IsDestroyed)
            {
                _calls.RemoveAt(i);
                continue;
            }

            call.Remaining -= dt;
            // The small tolerance keeps rounding left by repeated subtraction from delaying a call
            // another frame.
            if (call.Remaining <= 1e-5f)
            {
                _calls.RemoveAt(i);
                _due.Add(call);
            }
        }

        // The first pass ran backwards, so A, B, C were collected as C, B, A; walking backwards
        // again restores scheduling order.
        for (var i = _due.Count - 1; i >= 0; i--)
        {
            var call = _due[i];
            try
            {
                call.Method.Invoke(call.Target, null);
            }
            catch (TargetInvocationException ex)
            {
                // Invoke wraps what the operation threw; logging the inner exception here lets the
                // remaining due calls fire.
                _log.Error($"{call.Target.GetType().Name}.{call.Operation} failed: {ex.InnerException}");
            }
        }

        _due.Clear();
    }

    private sealed class Call(Behaviour target, string operation, MethodInfo method, float seconds)
    {
        public Behaviour Target { get; } = target;

        public string Operation { get; } = operation;

        public MethodInfo Method { get; } = method;

        public float Remaining { get; set; } = seconds;
    }
}
