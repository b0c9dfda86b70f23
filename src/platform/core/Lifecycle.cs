using Tavro.Platform.Hosting;

namespace Tavro.Platform.Core;

/// <summary>
/// Runs the created, enabled, disabled and destroyed steps of components as objects appear, switch on and
/// off and go, and keeps the list of behaviours the frame steps walk.
/// </summary>
public sealed class Lifecycle
{
    private readonly Game _game;
    private readonly BehaviourRoster _behaviours = new();
    private readonly List<SceneObject> _deferred = [];
    // Room for the largest tree play switches at once (an end panel) and its components, from the start.
    private const int UsualTree = 256;

    private readonly List<Component> _scratch = new(UsualTree);
    private readonly List<SceneObject> _subtree = new(UsualTree);
    private int _deferDepth;
    private bool _behavioursDestroyed;

    internal Lifecycle(Game game) => _game = game;

    internal enum Step
    {
        Created,
        Enabled,
        Disabled,
        Destroyed,
        FirstFrame,
        PhysicsStep,
        Frame,
        LateFrame,
    }

    /// <summary>Behaviours whose created step ran, in that order, and the ones each frame step reaches.</summary>
    internal BehaviourRoster Behaviours => _behaviours;

    /// <summary>Set when a behaviour started running and awaits its first frame; the first-frame pass clears it.</summary>
    internal bool FirstFramesPending { get; set; }

    internal bool IsDeferring => _deferDepth > 0;

    /// <summary>
    /// Holds back the created and enabled steps of new objects until the returned scope ends, so a tree built
    /// or cloned in one go has all its fields set before any step runs.
    /// </summary>
    internal DeferScope Defer()
    {
        _deferDepth++;
        return new DeferScope(this);
    }

    internal void Created(SceneObject o)
    {
        _game.FrameThread.Check("The lifecycle");
        if (_deferDepth > 0)
        {
            _deferred.Add(o);
        }
        else
        {
            o.MoveTo(ObjectState.Alive);
        }
    }

    internal void MakeRoomForPlay() => _behaviours.EnsureCapacity(_behaviours.Count + _behaviours.Count / 2 + 64);

    internal void Added(Component c)
    {
        if (!c.Object.IsTemplate && !c.Object.LifecyclePending)
        {
            Refresh(c);
        }
    }

    /// <summary>Brings a component's running state in line with its flag and its object's active state.</summary>
    internal void Refresh(Component c)
    {
        _game.FrameThread.Check("The lifecycle");
        var o = c.Object;
        if (c.IsDestroyed || o.IsTemplate || o.LifecyclePending || o.IsDestroyed)
        {
            return;
        }

        if (c.LifeState == ComponentState.New && o.ActiveInHierarchy)
        {
            c.MoveTo(ComponentState.Created);
            if (c is Behaviour b)
            {
                _behaviours.Add(b);
            }

            Invoke(c, Step.Created);
        }

        var wanted = c.IsEnabled && o.ActiveInHierarchy && !c.IsDestroyed;
        if (wanted && c.LifeState is ComponentState.Created or ComponentState.Stopped)
        {
            c.MoveTo(c.HasStarted ? ComponentState.Started : ComponentState.Running);
            FirstFramesPending |= c.LifeState == ComponentState.Running;
            Invoke(c, Step.Enabled);
        }
        else if (!wanted && c.IsLive)
        {
            StopRunning(c);
        }
    }

    /// <summary>An object switched on or off in the hierarchy: every component below it follows.</summary>
    internal void ActivationChanged(SceneObject root)
    {
        var start = _subtree.Count;
        _subtree.Add(root);
        root.CollectDescendants(_subtree);
        var end = _subtree.Count;
        for (var i = start; i < end; i++)
        {
            var o = _subtree[i];
            _game.Registry.ActivationChanged(o);
            RefreshAll(o);
        }

        _subtree.RemoveRange(start, end - start);
    }

    internal void DestroyNow(SceneObject root)
    {
        _game.FrameThread.Check("The lifecycle");
        if (root.IsDestroyed)
        {
            return;
        }

        var start = _subtree.Count;
        _subtree.Add(root);
        root.CollectDescendants(_subtree);
        var end = _subtree.Count;
        for (var i = start; i < end; i++)
        {
            var o = _subtree[i];
            var first = _scratch.Count;
            CollectComponents(o);
            for (var j = first; j < _scratch.Count; j++)
            {
                DestroyComponentNow(_scratch[j]);
            }

            _scratch.RemoveRange(first, _scratch.Count - first);
        }

        for (var i = start; i < end; i++)
        {
            var o = _subtree[i];
            _game.Registry.Remove(o);
            o.MoveTo(ObjectState.Destroyed);
        }

        root.Transform.DetachForDestroy();
        _subtree.RemoveRange(start, end - start);
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.IsLive)
        {
            StopRunning(c);
        }

        var created = c.LifeState != ComponentState.New;
        _game.Registry.ComponentsChanged();
        c.MoveTo(ComponentState.Destroyed);
        if (created)
        {
            Invoke(c, Step.Destroyed);
        }

        if (c is Behaviour)
        {
            _behavioursDestroyed = true;
        }

        c.Object.RemoveComponent(c);
    }

    internal void CompactIfNeeded()
    {
        if (_behavioursDestroyed)
        {
            _behaviours.RemoveDestroyed();
            _behavioursDestroyed = false;
        }
    }

    /// <summary>Runs one lifecycle step of a component, reporting a failure to the log instead of ending the game.</summary>
    internal void Invoke(Component c, Step step) => Invoke(c, null, step);

    /// <summary>Runs a behaviour's step before its first frame, reporting a failure to the log instead of ending the game.</summary>
    internal void InvokeFirstFrame(Behaviour b) => Invoke(b, b, Step.FirstFrame);

    // The frame steps themselves run in the walks of the started behaviours.
    private void Invoke(Component c, Behaviour? b, Step step)
    {
        try
        {
            switch (step)
            {
                case Step.Created: c.OnCreated(); break;
                case Step.Enabled: c.OnEnabled(); break;
                case Step.Disabled: c.OnDisabled(); break;
                case Step.Destroyed: c.OnDestroyed(); break;
                case Step.FirstFrame: b!.OnFirstFrame(); break;
            }
        }
        catch (Exception ex)
        {
            Report(c, step.ToString(), ex);
        }
    }

    internal void Report(Component c, string step, Exception ex) =>
        _game.Log.Error($"{c.GetType().Name} on {c.Object.Name} failed in {step}: {ex}");

    private void StopRunning(Component c)
    {
        c.MoveTo(c.HasStarted ? ComponentState.Stopped : ComponentState.Created);
        Invoke(c, Step.Disabled);
        c.OnStoppedRunning();
    }

    private void RefreshAll(SceneObject o)
    {
        var first = _scratch.Count;
        CollectComponents(o);
        for (var j = first; j < _scratch.Count; j++)
        {
            Refresh(_scratch[j]);
        }

        _scratch.RemoveRange(first, _scratch.Count - first);
    }

    /// <summary>The object's components not destroyed, as its component query would list them, without a type test each.</summary>
    private void CollectComponents(SceneObject o)
    {
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsDestroyed)
            {
                _scratch.Add(c);
            }
        }
    }

    private void EndDefer()
    {
        if (--_deferDepth > 0)
        {
            return;
        }

        // Steps run in creation order; a step may create more objects, which then run at once.
        for (var i = 0; i < _deferred.Count; i++)
        {
            if (_deferred[i].LifecyclePending)
            {
                _deferred[i].MoveTo(ObjectState.Alive);
            }
        }

        for (var i = 0; i < _deferred.Count; i++)
        {
            var o = _deferred[i];
            if (!o.IsDestroyed)
            {
                _game.Registry.ActivationChanged(o);
                RefreshAll(o);
            }
        }

        _deferred.Clear();
    }

    internal readonly struct DeferScope(Lifecycle owner) : IDisposable
    {
        public void Dispose() => owner.EndDefer();
    }
}
