using System.Collections;
using Tavro.Platform.Core;

namespace Tavro.Platform.Actions;

/// <summary>Starts another action list (ignored while that one still runs); this list goes on at once.</summary>
public sealed class StartActionList(ActionList? list) : ActionStep
{
    public ActionList? List { get; private set; } = list;

    public override IEnumerator? Execute(ActionContext context)
    {
        if (context.Require(List, "action list to start"))
        {
            List.Run();
        }

        return null;
    }

    protected override void Remap(CloneMap map) => List = map.Map(List);
}
