using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tavro.Platform.Core;

/// <summary>
/// The behaviours whose created step ran, in that order, and apart from them, in the same order, the ones that
/// have a physics, frame or late-frame step of their own: most behaviours leave some of those empty, and the
/// frame walks only the behaviours a step does something for.
/// </summary>
internal sealed class BehaviourRoster
{
    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly List<Behaviour> _all = [];
    private readonly List<Behaviour> _physicsSteps = [];
    private readonly List<Behaviour> _frameSteps = [];
    private readonly List<Behaviour> _lateFrameSteps = [];

    // What a type declares is the same for every game of the process: found once, by whichever game meets it first.
    private static readonly ConcurrentDictionary<Type, OwnSteps> StepsByType = new();

    [Flags]
    private enum OwnSteps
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

    /// <summary>The behaviours with their own step of this kind, in creation order.</summary>
    public List<Behaviour> With(Lifecycle.Step step) => step switch
    {
        Lifecycle.Step.PhysicsStep => _physicsSteps,
        Lifecycle.Step.Frame => _frameSteps,
        Lifecycle.Step.LateFrame => _lateFrameSteps,
        _ => _all,
    };

    public void Add(Behaviour b)
    {
        _all.Add(b);
        var steps = StepsOf(b);
        AddIf(steps, OwnSteps.PhysicsStep, _physicsSteps, b);
        AddIf(steps, OwnSteps.Frame, _frameSteps, b);
        AddIf(steps, OwnSteps.LateFrame, _lateFrameSteps, b);
    }

    public void RemoveDestroyed()
    {
        _all.RemoveAll(static b => b.IsDestroyed);
        _physicsSteps.RemoveAll(static b => b.IsDestroyed);
        _frameSteps.RemoveAll(static b => b.IsDestroyed);
        _lateFrameSteps.RemoveAll(static b => b.IsDestroyed);
    }

    private static void AddIf(OwnSteps steps, OwnSteps step, List<Behaviour> list, Behaviour b)
    {
        if ((steps & step) != 0)
        {
            list.Add(b);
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
