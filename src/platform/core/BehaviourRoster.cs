using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tavro.Platform.Core;

/// <summary>
/// The behaviours whose created step ran, in that order, and apart from them, in the same order, the started ones
/// that have a physics, frame or late-frame step of their own: most behaviours leave some of those empty and many
/// are stopped (beaten enemies' effects), and the frame walks only the behaviours a step does something for.
/// </summary>
internal sealed class BehaviourRoster
{
    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly List<Behaviour> _all = [];
    private readonly StartedSteps _physicsSteps = new(Lifecycle.Step.PhysicsStep);
    private readonly StartedSteps _frameSteps = new(Lifecycle.Step.Frame);
    private readonly StartedSteps _lateFrameSteps = new(Lifecycle.Step.LateFrame);
    private int _nextOrder;

    // What a type declares is the same for every game of the process: found once, by whichever game meets it first.
    private static readonly ConcurrentDictionary<Type, OwnSteps> StepsByType = new();

    [Flags]
    internal enum OwnSteps
    {
        None = 0,
        PhysicsStep = 1,
        Frame = 2,
        LateFrame = 4,
    }

    public List<Behaviour> All => _all;

    public int Count => _all.Count;

    /// <summary>Makes room for this many behaviours in every list, so adding that many later allocates nothing.</summary>
    public void EnsureCapacity(int count)
    {
        _all.EnsureCapacity(count);
        _physicsSteps.EnsureCapacity(count);
        _frameSteps.EnsureCapacity(count);
        _lateFrameSteps.EnsureCapacity(count);
    }

    /// <summary>The started behaviours with their own step of this kind, in creation order.</summary>
    public StartedSteps With(Lifecycle.Step step) => step switch
    {
        Lifecycle.Step.PhysicsStep => _physicsSteps,
        Lifecycle.Step.Frame => _frameSteps,
        _ => _lateFrameSteps,
    };

    public void Add(Behaviour b)
    {
        _all.Add(b);
        b.RosterOrder = _nextOrder++;
        b.OwnFrameSteps = StepsOf(b);
    }

    /// <summary>A behaviour became started or stopped being so: the walks of its own steps follow.</summary>
    public void StartedChanged(Behaviour b, bool started)
    {
        var steps = b.OwnFrameSteps;
        Follow(steps, OwnSteps.PhysicsStep, _physicsSteps, b, started);
        Follow(steps, OwnSteps.Frame, _frameSteps, b, started);
        Follow(steps, OwnSteps.LateFrame, _lateFrameSteps, b, started);
    }

    public void RemoveDestroyed() => _all.RemoveAll(static b => b.IsDestroyed);

    private static void Follow(OwnSteps steps, OwnSteps step, StartedSteps list, Behaviour b, bool started)
    {
        if ((steps & step) == 0)
        {
            return;
        }

        if (started)
        {
            list.Add(b);
        }
        else
        {
            list.Remove(b);
        }
    }

    /// <summary>
    /// Finds what the behaviour's type declares when it joins an object, while a scene or its templates and
    /// stored copies are built: a copy woken in the middle of play then meets a type already known.
    /// </summary>
    public static void Learn(Behaviour b) => _ = StepsOf(b);

    private static OwnSteps StepsOf(Behaviour b)
    {
        var type = b.GetType();
        if (!StepsByType.TryGetValue(type, out var steps))
        {
            steps = OwnStepsOf(type);
            StepsByType.TryAdd(type, steps);
        }

        return steps;
    }

    private static OwnSteps OwnStepsOf([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type) =>
        (Declares(type, nameof(Behaviour.OnPhysicsStep)) ? OwnSteps.PhysicsStep : OwnSteps.None)
        | (Declares(type, nameof(Behaviour.OnFrame)) ? OwnSteps.Frame : OwnSteps.None)
        | (Declares(type, nameof(Behaviour.OnLateFrame)) ? OwnSteps.LateFrame : OwnSteps.None);

    /// <summary>True unless the step is the empty one of <see cref="Behaviour"/>; when in doubt, the step is walked.</summary>
    private static bool Declares([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type, string step) =>
        type.GetMethod(step, InstanceMethods, Type.EmptyTypes) is not { } method || method.DeclaringType != typeof(Behaviour);
}
