using System.Collections;
using Tavro.Platform.Core;

namespace Tavro.Platform.Actions;

/// <summary>Waits a number of seconds of game time; the wait stands still while the time scale is 0.</summary>
public sealed class WaitSeconds : ActionStep
{
    private readonly Wait _wait;
    private StepWorks<WaitOnce> _works = new();

    public WaitSeconds(float seconds)
    {
        Seconds = seconds;
        _wait = Wait.Seconds(seconds);
    }

    public float Seconds { get; }

    public override IEnumerator? Execute(ActionContext context) => _works.Take().Begin(_wait, context);

    protected override void Remap(CloneMap map) => _works = new();
}
