using System.Collections;

namespace Tavro.Platform.Core;

/// <summary>
/// A timed routine made once and started again and again without allocating: it waits, then calls back,
/// and the call back may start it again. Started while an earlier run still waits, it runs a copy of its
/// own beside that one, so no run is cut short.
/// </summary>
public sealed class TimedCall(Action then) : IEnumerator
{
    private Wait? _wait;
    private Phase _phase;
    private Routine? _routine;

    private enum Phase
    {
        Idle,
        Starting,
        Waiting,
    }

    public object? Current => _wait;

    /// <summary>Starts a run among <paramref name="owner"/>'s routines: <paramref name="wait"/>, then the call back.</summary>
    public void Start(Behaviour owner, Wait wait)
    {
        var run = _phase == Phase.Waiting && _routine is { IsRunning: true } ? new TimedCall(then) : this;
        run._wait = wait;
        run._phase = Phase.Starting;
        run._routine = owner.StartRoutine(run);
    }

    public bool MoveNext()
    {
        switch (_phase)
        {
            case Phase.Starting:
                _phase = Phase.Waiting;
                return true;
            case Phase.Waiting:
                // This run is over whatever the call back starts, a new run of this same routine included.
                _phase = Phase.Idle;
                then();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException();
}
