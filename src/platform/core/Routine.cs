using System.Collections;

namespace Tavro.Platform.Core;

/// <summary>A running timed routine; it belongs to one behaviour and stops with its object.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator Steps { get; }

    internal float RemainingSeconds { get; set; }

    internal bool WaitScaled { get; set; }

    internal long ResumeFrame { get; set; }
}
