using System.Collections;

namespace Tavro.Platform.Core;

/// <summary>What the scheduler keeps of one routine; taken again for a later routine once this one is over.</summary>
internal sealed class RoutineState
{
    public Behaviour? Owner { get; private set; }

    public IEnumerator? Steps { get; private set; }

    /// <summary>Counts the routines this state has served, so old handles can tell they are stale.</summary>
    public int Run { get; private set; }

    public bool IsRunning { get; set; }

    public float RemainingSeconds { get; set; }

    public bool WaitScaled { get; set; }

    public long ResumeFrame { get; set; }

    public void Begin(Behaviour owner, IEnumerator steps)
    {
        Run++;
        Owner = owner;
        Steps = steps;
        IsRunning = true;
        RemainingSeconds = 0f;
        WaitScaled = false;
        ResumeFrame = 0;
    }

    /// <summary>Lets go of the routine's behaviour and steps so they are not kept alive by the spare.</summary>
    public void Release()
    {
        Owner = null;
        Steps = null;
    }
}
