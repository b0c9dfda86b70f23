using System.Collections;

namespace Tavro.Platform.Actions;

/// <summary>
/// Work a step hands its list to run over time, kept by the step and taken again for a later run once the
/// run it served is over, so a list that runs over and over allocates nothing.
/// </summary>
internal abstract class StepWork : IEnumerator
{
    private ActionContext? _context;
    private int _run;
    private bool _active;
    private bool _moving;

    public object? Current { get; protected set; }

    /// <summary>Not resumed any more: done, failed, or its run is over. Work on the stack is never free.</summary>
    public bool IsFree => !_moving && (!_active || _context!.IsOver || _context.RunNumber != _run);

    protected ActionContext Context => _context!;

    public bool MoveNext()
    {
        var more = false;
        _moving = true;
        try
        {
            more = Step();
            return more;
        }
        finally
        {
            _active = more;
            _moving = false;
        }
    }

    public void Reset() => throw new NotSupportedException();

    protected void Begin(ActionContext context)
    {
        _context = context;
        _run = context.RunNumber;
        _active = true;
        Current = null;
    }

    /// <summary>Goes on to the next yield, setting <see cref="Current"/>; false when the work is done.</summary>
    protected abstract bool Step();
}
