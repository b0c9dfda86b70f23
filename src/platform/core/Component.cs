using System.Diagnostics.CodeAnalysis;
using Tavro.Platform.Hosting;

namespace Tavro.Platform.Core;

/// <summary>
/// A part attached to a scene object. Engine parts (colliders, renderers, widgets) and the game's behaviours
/// are components; all share the lifecycle steps created, enabled, disabled and destroyed.
/// </summary>
/// <remarks>
/// Every component type keeps its fields and operations in a trimmed, ahead-of-time build: clones remap the
/// fields, and buttons and delayed calls reach operations by name.
/// </remarks>
[DynamicallyAccessedMembers(ComponentMembers)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes ComponentMembers =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool _enabled = true;

    /// <summary>
    /// Set by <see cref="Behaviour"/>: messages ask it of every component of the objects they reach, where a type
    /// test would walk the class chain of each.
    /// </summary>
    internal bool IsBehaviour { get; private protected init; }

    /// <summary>The object this component sits on.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public Game Game => Object.Game;

    public Transform Transform => Object.Transform;

    /// <summary>Whether this component wants to run; it runs only while its object is also active in the hierarchy.</summary>
    public bool IsEnabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Game.Lifecycle.Refresh(this);
        }
    }

    /// <summary>Where this component is in its life; only the lifecycle's steps move it.</summary>
    public ComponentState LifeState { get; private set; }

    /// <summary>Enabled, on an object active in the hierarchy, and its enabled step has run.</summary>
    public bool IsLive => LifeState is ComponentState.Running or ComponentState.Started;

    public bool IsDestroyed => LifeState == ComponentState.Destroyed;

    /// <summary>It has had its first frame: frame, physics and contact steps reach it while it runs.</summary>
    internal bool HasStarted => LifeState is ComponentState.Started or ComponentState.Stopped;

    /// <summary>Runs once, the first time the object is active in a scene (right away for a runtime add).</summary>
    protected internal virtual void OnCreated()
    {
    }

    /// <summary>Runs each time the component starts to run: enabled on an active object.</summary>
    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Runs each time the component stops running: disabled, object switched off, or destroyed.</summary>
    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Runs once when the component or its object is destroyed at the end of a frame.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Called on the copy after a clone; fix state that must not be shared with the original.</summary>
    protected internal virtual void OnCloned(CloneMap map)
    {
    }

    /// <summary>Engine-side cleanup after the disabled step (a behaviour's routines end here).</summary>
    internal virtual void OnStoppedRunning()
    {
    }

    /// <summary>Part of what layout places widgets by (a widget's rectangle, a canvas).</summary>
    internal virtual bool ShapesLayout => false;

    /// <summary>Moves to the next state, refusing a move no step makes.</summary>
    internal void MoveTo(ComponentState next)
    {
        var was = LifeState;
        LifeState = LifecycleMoves.Checked(this, was, next);
        if (IsBehaviour && (was == ComponentState.Started) != (next == ComponentState.Started))
        {
            Game.Lifecycle.Behaviours.StartedChanged((Behaviour)this, next == ComponentState.Started);
        }

        if (ShapesLayout)
        {
            Game.Ui.LayoutInputChanged();
        }
    }

    internal void ResetLifecycleForClone() => LifeState = ComponentState.New;

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public override string ToString() => $"{GetType().Name} on {Object?.Name}";
}
