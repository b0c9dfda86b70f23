namespace Tavro.Platform.Core;

/// <summary>
/// A handle to a running timed routine; the routine belongs to one behaviour and stops with its object. The
/// scheduler reuses what a finished routine held, so a handle kept past the end reads not running and
/// stops nothing.
/// </summary>
public readonly struct Routine
{
    private readonly RoutineState _state;
    private readonly int _run;

    internal Routine(RoutineState state)
    {
        _state = state;
        _run = state.Run;
    }

    public bool IsRunning => _state is not null && _state.Run == _run && _state.IsRunning;

    internal void Stop()
    {
        if (IsRunning)
        {
            _state.IsRunning = false;
        }
    }
}
