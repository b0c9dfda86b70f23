using System.Collections;

namespace Tavro.Platform.Core;

/// <summary>Resumes timed routines after each frame step; waits in game seconds stop while the time scale is 0.</summary>
public sealed class RoutineScheduler
{
    // Sums of frame times drift a little; a wait this close to over is over.
    private const float TimeEpsilon = 1e-5f;

    private readonly List<RoutineState> _routines = [];
    private readonly Stack<RoutineState> _spares = new(UsualRoutines);
    private readonly GameTime _time;
    private readonly Log _log;

    // Routines a busy level runs at once; their state is made with the game rather than in the middle of play.
    private const int UsualRoutines = 128;

    internal RoutineScheduler(GameTime time, Log log)
    {
        _time = time;
        _log = log;
        _routines.Capacity = UsualRoutines;
        for (var i = 0; i < UsualRoutines; i++)
        {
            _spares.Push(new RoutineState());
        }
    }

    public int Count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator steps)
    {
        var routine = _spares.TryPop(out var spare) ? spare : new RoutineState();
        routine.Begin(owner, steps);
        var handle = new Routine(routine);
        _routines.Add(routine);
        Advance(routine);
        return handle;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var routine in _routines)
        {
            if (routine.Owner == owner)
            {
                routine.IsRunning = false;
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during this pass wait for the next one.</summary>
    internal void Tick()
    {
        var count = _routines.Count;
        var scaled = _time.FrameDelta * _time.TimeScale;
        var real = _time.FrameDelta;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsRunning || routine.ResumeFrame > _time.FrameCount)
            {
                continue;
            }

            if (routine.RemainingSeconds > 0f)
            {
                routine.RemainingSeconds -= routine.WaitScaled ? scaled : real;
                if (routine.RemainingSeconds > TimeEpsilon)
                {
                    continue;
                }
            }

            Advance(routine);
        }

        RemoveFinished();
    }

    private void RemoveFinished()
    {
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning)
            {
                _routines[kept++] = routine;
            }
            else
            {
                routine.Release();
                _spares.Push(routine);
            }
        }

        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    private void Advance(RoutineState routine)
    {
        bool more;
        try
        {
            more = routine.Steps!.MoveNext();
        }
        catch (Exception ex)
        {
            _log.Error($"Routine of {routine.Owner!.GetType().Name} on {routine.Owner.Object.Name} failed: {ex}");
            more = false;
        }

        if (!more || !routine.IsRunning)
        {
            routine.IsRunning = false;
            return;
        }

        routine.RemainingSeconds = 0f;
        routine.ResumeFrame = _time.FrameCount + 1;
        if (routine.Steps!.Current is Wait.SecondsWait wait)
        {
            // The wait counts the frames after the one that asked for it.
            routine.RemainingSeconds = Math.Max(wait.Duration, 0f);
            routine.WaitScaled = wait.Scaled;
        }
    }
}
