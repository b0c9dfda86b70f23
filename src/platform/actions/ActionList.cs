using Tavro.Platform.Core;

namespace Tavro.Platform.Actions;

/// <summary>
/// Ordered steps set up by the scene data, run on demand as a timed routine in game time: waits stand still
/// while the time scale is 0, and the run stops when the object is switched off. Steps that act at once run
/// inside <see cref="Run"/>. Starting a list that is still running is ignored.
/// </summary>
public sealed class ActionList : Behaviour, IActionSteps
{
    private readonly ActionSequence _steps = new();
    private readonly List<ActionRun> _runs = [];
    private ActionContext? _run;
    private Routine? _routine;

    // The first run is made with the list, so a list that runs again and again allocates nothing in play.
    public ActionList() => _runs.Add(new ActionRun(this, _steps));

    public IReadOnlyList<ActionStep> Steps => _steps.Steps;

    /// <summary>True from <see cref="Run"/> until the last step is done, the list is stopped or its object goes off.</summary>
    public bool IsRunning => _run is { IsOver: false } && (_routine?.IsRunning ?? true);

    public ActionList Add(ActionStep step)
    {
        _steps.Add(step);
        return this;
    }

    void IActionSteps.Append(ActionStep step) => _steps.Add(step);

    public void Run()
    {
        if (IsRunning)
        {
            return;
        }

        if (!IsLive)
        {
            Game.Log.Warning($"The action list on {Object.Name} is switched off and cannot run.");
            return;
        }

        var steps = FreeRun().Begin();
        var run = steps.Context;
        _run = run;
        _routine = null;
        var routine = StartRoutine(steps);
        // A step may have stopped this run and started a new one before we got here.
        if (ReferenceEquals(_run, run))
        {
            _routine = routine;
        }
    }

    /// <summary>Ends the run; a step in progress (a wait, a move) ends where it is.</summary>
    public void Stop()
    {
        if (_run is not null)
        {
            _run.IsOver = true;
        }

        StopRoutine(_routine);
        _routine = null;
    }

    protected internal override void OnFirstFrame() => _steps.Prepare(this);

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnCloned(CloneMap map)
    {
        // The copy's steps were deep-copied by the cloner; its run state is its own.
        _runs.Clear();
        _runs.Add(new ActionRun(this, _steps));
        _run = null;
        _routine = null;
    }

    private ActionRun FreeRun()
    {
        for (var i = 0; i < _runs.Count; i++)
        {
            if (_runs[i].IsFree)
            {
                return _runs[i];
            }
        }

        var run = new ActionRun(this, _steps);
        _runs.Add(run);
        return run;
    }
}
