using System.Collections;

namespace Tavro.Platform.Actions;

/// <summary>
/// One run of an <see cref="ActionList"/>, the routine its steps go through; over, it is taken again for the
/// list's next run. A run stopped from inside one of its own steps is still on the stack and is not reused.
/// </summary>
internal sealed class ActionRun : IEnumerator
{
    private readonly ActionSequence _steps;
    private IEnumerator? _work;
    private bool _moving;

    public ActionRun(ActionList list, ActionSequence steps)
    {
        Context = new ActionContext(list);
        _steps = steps;
    }

    public ActionContext Context { get; }

    public bool IsFree => _work is null || (Context.IsOver && !_moving);

    public object? Current => _work!.Current;

    public ActionRun Begin()
    {
        Context.Begin();
        _work = _steps.Run(Context);
        return this;
    }

    public bool MoveNext()
    {
        _moving = true;
        try
        {
            if (_work!.MoveNext())
            {
                return true;
            }

            Context.IsOver = true;
            return false;
        }
        finally
        {
            _moving = false;
        }
    }

    public void Reset() => throw new NotSupportedException();
}
