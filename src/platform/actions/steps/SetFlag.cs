/*
 * Writes a fixed value through its variable during Execute, leaving nothing to run over time.
 */
using System.Collections;
using Tavro.Platform.Core;

namespace Tavro.Platform.Actions;

/// <summary>Sets a global or local flag.</summary>
public sealed class SetFlag(ActionVariable variable, bool value) : ActionStep
{
    public ActionVariable Variable { get; private set; } = variable;

    public bool Value { get; } = value;

    public override IEnumerator? Execute(ActionContext context)
    {
        Variable.SetFlag(context, Value);
        return null;
    }

    /// <summary>
    /// Only the variable is remapped; the value is plain data and stays the same in a copy.
    /// </summary>
    protected override void Remap(CloneMap map) => Variable = Variable.Remap(map);
}
