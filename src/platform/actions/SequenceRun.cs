using System.Collections;

namespace Tavro.Platform.Actions;

/// <summary>
/// One run through a sequence's steps, one after another. A step that fails is logged and the next one goes
/// on; nothing new starts once the run is over (stopped, or its object switched off).
/// </summary>
internal sealed class SequenceRun : StepWork
{
    private IReadOnlyList<ActionStep> _steps = [];
    private int _next;
    private ActionStep? _step;
    private IEnumerator? _work;

    public SequenceRun Begin(IReadOnlyList<ActionStep> steps, ActionContext context)
    {
        Begin(context);
        _steps = steps;
        _next = 0;
        _step = null;
        _work = null;
        return this;
    }

    protected override bool Step()
    {
        var context = Context;
        while (true)
        {
            if (_work is not null && !context.IsOver && Resume(_work, _step!, _next, context))
            {
                Current = _work.Current;
                return true;
            }

            _work = null;
            if (_next >= _steps.Count || context.IsOver)
            {
                return false;
            }

            _step = _steps[_next++];
            _work = Start(_step, _next, context);
        }
    }

    private static IEnumerator? Start(ActionStep step, int number, ActionContext context)
    {
        context.Enter(step, number);
        try
        {
            return step.Execute(context);
        }
        catch (Exception ex)
        {
            context.Failed(ex);
            return null;
        }
    }

    private static bool Resume(IEnumerator work, ActionStep step, int number, ActionContext context)
    {
        context.Enter(step, number);
        try
        {
            return work.MoveNext();
        }
        catch (Exception ex)
        {
            context.Failed(ex);
            return false;
        }
    }
}
