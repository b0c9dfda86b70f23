using System.Collections;
using Tavro.Platform.Physics;

namespace Tavro.Platform.Core;

/// <summary>
/// A scripted component. The engine calls its steps in this order:
/// <list type="number">
/// <item>created — once, when its object is first active in a scene;</item>
/// <item>enabled — each time it starts running;</item>
/// <item>before the first frame — once, at the start of the first frame in which it runs;</item>
/// <item>physics step — every 0.02 s of game time (none while the time scale is 0), then contacts and triggers
/// begin/stay;</item>
/// <item>each frame — then its timed routines resume and its delayed calls fire;</item>
/// <item>particle hit — after particles move, for each object a particle of its emitter hit;</item>
/// <item>late frame — after every frame step (cameras follow here);</item>
/// <item>disabled — each time it stops running;</item>
/// <item>destroyed — once, at the end of the frame in which it was destroyed.</item>
/// </list>
/// The full order of a frame is written in <see cref="Hosting.Game.Frame"/>.
/// </summary>
public abstract class Behaviour : Component
{
    protected Behaviour() => IsBehaviour = true;

    /// <summary>Where the behaviour's created step ran among the game's behaviours: the order the frame steps keep.</summary>
    internal int RosterOrder { get; set; }

    /// <summary>Which of the physics, frame and late-frame steps its type declares, learned when it was created.</summary>
    internal BehaviourRoster.OwnSteps OwnFrameSteps { get; set; }

    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnLateFrame()
    {
    }

    /// <summary>A solid collider of this object started touching another.</summary>
    protected internal virtual void OnContactBegin(Contact contact)
    {
    }

    /// <summary>A solid collider of this object still touches another, once per physics step.</summary>
    protected internal virtual void OnContactStay(Contact contact)
    {
    }

    /// <summary>A trigger collider started overlapping another (raised on both objects).</summary>
    protected internal virtual void OnTriggerBegin(Collider other)
    {
    }

    /// <summary>A trigger collider still overlaps another, once per physics step.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>A particle of an emitter on this object hit <paramref name="other"/>.</summary>
    protected internal virtual void OnParticleHit(SceneObject other)
    {
    }

    /// <summary>Starts a timed routine; it runs to its first wait now and stops when this object is switched off.</summary>
    public Routine StartRoutine(IEnumerator steps) => Game.Routines.Start(this, steps);

    /// <summary>Stops a routine of this game; a handle to one that is over already stops nothing.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Game.Routines.StopAll(this);

    /// <summary>Calls the named operation of this behaviour after <paramref name="seconds"/> of game time.</summary>
    public void CallLater(string operation, float seconds) => Game.DelayedCalls.Schedule(this, operation, seconds);

    public void CancelCalls(string? operation = null) => Game.DelayedCalls.Cancel(this, operation);

    internal override void OnStoppedRunning() => Game.Routines.StopAll(this);
}
