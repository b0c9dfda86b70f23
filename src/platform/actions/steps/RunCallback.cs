using System.Collections;

namespace Tavro.Platform.Actions;

/// <summary>
/// Runs a piece of code, for lists built at run time by code. Not for templates: a clone's copy calls the same
/// delegate, which still acts on whatever it captured, not on the clone's objects.
/// </summary>
public sealed class RunCallback(Action<ActionContext> callback) : ActionStep
{
    public Action<ActionContext> Callback { get; } = callback;

    public override IEnumerator? Execute(ActionContext context)
    {
        Callback(context);
        return null;
    }
}
