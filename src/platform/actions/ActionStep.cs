using System.Collections;
using Tavro.Platform.Core;

namespace Tavro.Platform.Actions;

/// <summary>
/// One step of an <see cref="ActionList"/>. A step either acts at once (and returns nothing) or returns a
/// routine that the list runs to its end before the next step, yielding waits as any timed routine does.
/// A cloned list gets copies of its steps whose objects are the clone's own (see <see cref="Remap"/>).
/// </summary>
public abstract class ActionStep : IDeepCopy
{
    /// <summary>Does the step: null when it is done at once, else the routine that does it over time.</summary>
    public abstract IEnumerator? Execute(ActionContext context);

    public object DeepCopy(CloneMap map)
    {
        var copy = (ActionStep)MemberwiseClone();
        copy.Remap(map);
        return copy;
    }

    /// <summary>
    /// Makes what the step needs ahead of its runs, at its list's first frame (while the level loads), so its
    /// runs in the middle of play allocate nothing.
    /// </summary>
    protected internal virtual void Prepare(ActionList list)
    {
    }

    /// <summary>On a copy made for a clone: point the step's objects at the clone's own ones.</summary>
    protected virtual void Remap(CloneMap map)
    {
    }
}
