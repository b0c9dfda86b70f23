using System.Collections;
using Tavro.Platform.Core;

namespace Tavro.Platform.Actions;

/// <summary>
/// Ordered steps, run one after another. A step that fails is logged and the next one goes on; nothing new
/// starts once the run is over (stopped, or its object switched off).
/// </summary>
public sealed class ActionSequence : IActionSteps, IDeepCopy
{
    private List<ActionStep> _steps = [];

    public IReadOnlyList<ActionStep> Steps => _steps;

    public ActionSequence Add(ActionStep step)
    {
        _steps.Add(step);
        return this;
    }

    void IActionSteps.Append(ActionStep step) => _steps.Add(step);

    public object DeepCopy(CloneMap map)
    {
        var copy = new ActionSequence { _steps = new List<ActionStep>(_steps.Count) };
        foreach (var step in _steps)
        {
            copy._steps.Add((ActionStep)step.DeepCopy(map));
        }

        return copy;
    }

    internal IEnumerator Run(ActionContext context)
    {
        for (var i = 0; i < _steps.Count && !context.IsOver; i++)
        {
            var step = _steps[i];
            var work = Start(step, i + 1, context);
            while (work is not null && !context.IsOver && Resume(work, step, i + 1, context))
            {
                yield return work.Current;
            }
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
