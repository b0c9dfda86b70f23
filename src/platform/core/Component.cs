using Tavro.Platform.Hosting;

namespace Tavro.Platform.Core;

/// <summary>
/// A part attached to a scene object. Engine parts (colliders, renderers, widgets) and the game's behaviours
/// are components; all share the lifecycle steps created, enabled, disabled and destroyed.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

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

    /// <summary>Enabled, on an object active in the hierarchy, and its enabled step has run.</summary>
    public bool IsLive { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    internal bool HasCreated { get; set; }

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

    internal void ResetLifecycleForClone()
    {
        IsLive = false;
        IsDestroyed = false;
        HasCreated = false;
    }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public override string ToString() => $"{GetType().Name} on {Object?.Name}";
}
