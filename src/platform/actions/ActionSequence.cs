using System.Collections;
using Tavro.Platform.Core;

namespace Tavro.Platform.Actions;

/// <summary>
/// Ordered steps, run one after another (see <see cref="SequenceRun"/>); a finished run is taken again for
/// the next one.
/// </summary>
public sealed class ActionSequence : IActionSteps, IDeepCopy
{
    private List<ActionStep> _steps = [];
    private readonly StepWorks<SequenceRun> _runs = new();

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

    internal void Prepare(ActionList list)
    {
        foreach (var step in _steps)
        {
            step.Prepare(list);
        }
    }

    internal IEnumerator Run(ActionContext context) => _runs.Take().Begin(_steps, context);
}
