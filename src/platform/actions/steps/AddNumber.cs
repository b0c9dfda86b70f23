using System.Collections;
using Tavro.Platform.Core;

namespace Tavro.Platform.Actions;

/// <summary>Adds to a global or local number (a negative amount takes away).</summary>
public sealed class AddNumber(ActionVariable variable, float amount) : ActionStep
{
    public ActionVariable Variable { get; private set; } = variable;

    public float Amount { get; } = amount;

    public override IEnumerator? Execute(ActionContext context)
    {
        Variable.AddNumber(context, Amount);
        return null;
    }

    protected override void Remap(CloneMap map) => Variable = Variable.Remap(map);
}
