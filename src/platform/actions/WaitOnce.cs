/*
 * Yields the wait given to Begin on the first step and ends on the second, after which the work
 * can be taken again.
 */
using Tavro.Platform.Core;

namespace Tavro.Platform.Actions;

/// <summary>Work that yields one wait and is done.</summary>
internal sealed class WaitOnce : StepWork
{
    private Wait? _wait;

    public WaitOnce Begin(Wait wait, ActionContext context)
    {
        Begin(context);
        _wait = wait;
        return this;
    }

    protected override bool Step()
    {
        if (_wait is null)
        {
            return false;
        }

        Current = _wait;
        // Without this the work would yield the same wait on every step.
        _wait = null;
        return true;
    }
}
