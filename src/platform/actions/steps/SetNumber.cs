/*
 * Overwrites a number through its variable, whatever it held before, and finishes within Execute.
 */
using System.Collections;
using Tavro.Platform.Core;

namespace Tavro.Platform.Actions;

/// <summary>Sets a global or local number.</summary>
public sealed class SetNumber(ActionVariable variable, float value) : ActionStep
{
    public ActionVariable Variable { get; private set; } = variable;

    public float Value { get; } = value;

    public override IEnumerator? Execute(ActionContext context)
    {
        Variable.SetNumber(context, Value);
        return null;
    }

    /// <summary>
    /// Value is a plain number, so the variable is all a copy has to remap.
    /// </summary>
    protected override void Remap(CloneMap map) => Variable = Variable.Remap(map);
}
