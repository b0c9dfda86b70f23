using System.Collections;
using Tavro.Platform.Core;

namespace Tavro.Platform.Actions;

/// <summary>Runs nested steps, in place of this one, only when a test of a variable holds.</summary>
public abstract class ConditionalStep : ActionStep
{
    protected ConditionalStep(ActionVariable variable, ActionSequence then)
    {
        Variable = variable;
        Then = then;
    }

    public ActionVariable Variable { get; private set; }

    /// <summary>The steps run when the test holds.</summary>
    public ActionSequence Then { get; private set; }

    public override IEnumerator? Execute(ActionContext context) => Holds(context) ? Then.Run(context) : null;

    /// <summary>Whether the nested steps run; a variable that cannot be read counts as not holding.</summary>
    protected abstract bool Holds(ActionContext context);

    protected internal override void Prepare(ActionList list) => Then.Prepare(list);

    protected override void Remap(CloneMap map)
    {
        Variable = Variable.Remap(map);
        Then = (ActionSequence)Then.DeepCopy(map);
    }
}
