using System.Runtime.CompilerServices;
using Tavro.Platform.Hosting;

namespace Tavro.Platform.Core;

/// <summary>
/// A named object of the running game (or of a stored template) with a tag, an active flag, a transform
/// and components.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private string _name;
    private string _tag = Untagged;
    private Scene? _scene;

    internal SceneObject(Game game, string name, long id, bool isTemplate)
    {
        Game = game;
        _name = name;
        Id = id;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    public Game Game { get; }

    /// <summary>Creation order: a larger id was created later.</summary>
    public long Id { get; private set; }

    /// <summary>Part of a stored template: never runs and is never found by queries.</summary>
    public bool IsTemplate { get; private set; }

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The components as the list itself, for engine walks that run every frame.</summary>
    internal List<Component> ComponentList => _components;

    public SceneObject? Parent => Transform.Parent?.Object;

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent is not null)
            {
                o = o.Parent;
            }

            return o;
        }
    }

    /// <summary>The scene the object's root belongs to; none for templates.</summary>
    public Scene? Scene => Parent is null ? _scene : Root._scene;

    public string Name
    {
        get => _name;
        set
        {
            if (_name == value)
            {
                return;
            }

            var old = _name;
            _name = value;
            Game.Registry.Renamed(this, old);
        }
    }

    public string Tag
    {
        get => _tag;
        set
        {
            var tag = string.IsNullOrEmpty(value) ? Untagged : value;
            if (_tag == tag)
            {
                return;
            }

            var old = _tag;
            _tag = tag;
            Game.Registry.Retagged(this, old);
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Holds a component that layout places widgets by, so moving this object moves widgets.</summary>
    internal bool ShapesLayout { get; private set; }

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed || IsTemplate)
            {
                return false;
            }

            for (var o = this; o is not null; o = o.Parent)
            {
                if (!o.ActiveSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Where this object is in its life; only the lifecycle moves it.</summary>
    public ObjectState LifeState { get; private set; }

    /// <summary>True once destroyed (at the end of the frame in which destroy was asked for).</summary>
    public bool IsDestroyed => LifeState == ObjectState.Destroyed;

    /// <summary>Created inside a tree being built or cloned; its steps run when the build ends.</summary>
    internal bool LifecyclePending => LifeState == ObjectState.Held;

    /// <summary>Destroy was asked for; the object goes at the end of this frame.</summary>
    public bool IsDestroyPending => LifeState == ObjectState.DestroyPending;

    /// <summary>Moves to the next state, refusing a move no step makes.</summary>
    internal void MoveTo(ObjectState next) => LifeState = LifecycleMoves.Checked(this, LifeState, next);

    /// <summary>True for an object that still exists.</summary>
    public static bool IsAlive(SceneObject? o) => o is not null && !o.IsDestroyed;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        ActiveSelf = active;
        WidgetChanged();
        OnHierarchyChanged(wasActive);
    }

    /// <summary>Keeps this object's whole tree through scene loads.</summary>
    public void MarkPersistent()
    {
        if (Parent is not null)
        {
            Game.Log.Warning($"Only a root object can survive scene loads; keeping the root of {Name} instead.");
            Root.MarkPersistent();
            return;
        }

        _scene = Game.Scenes.PersistentScene;
    }

    public bool IsPersistent => Scene == Game.Scenes.PersistentScene;

    internal void AssignScene(Scene? scene) => _scene = scene;

    /// <summary>A copy stored like a template joins the scene as if made now (see <see cref="Hosting.Game.Wake"/>).</summary>
    internal void Wake(long id)
    {
        IsTemplate = false;
        Id = id;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Object is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already sits on {component.Object.Name}.");
        }

        Attach(component);
        Game.Registry.ComponentsChanged();
        Game.Lifecycle.Added(component);
        return component;
    }

    internal void AttachClonedComponent(Component component) => Attach(component);

    internal void RemoveComponent(Component component)
    {
        _components.RemoveSame(component);
        if (component.ShapesLayout)
        {
            Game.Ui.LayoutInputChanged();
        }
    }

    public T? GetComponent<T>() where T : class
    {
        if (ComponentKind<T>.IsSealed)
        {
            for (var i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                if (c.GetType() == typeof(T) && !c.IsDestroyed)
                {
                    return Unsafe.As<T>(c);
                }
            }

            return null;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first component of a kind on this object or its children, depth first; inactive children only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsTemplate && !ActiveInHierarchy)
        {
            return null;
        }

        return FirstInTree<T>(includeInactive);
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveSelf)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Object.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>
    /// The first component of a kind in this tree, depth first. Below an object active in the hierarchy, a child
    /// active itself is active in the hierarchy too, so the walk asks each child only for its own flag.
    /// </summary>
    private T? FirstInTree<T>(bool includeInactive) where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (!includeInactive && !child.ActiveSelf)
            {
                continue;
            }

            var found = child.FirstInTree<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The direct child with this name, active or not.</summary>
    public SceneObject? FindChild(string name) => Transform.FindChild(name)?.Object;

    /// <summary>Every object below this one at any depth, depth first, inactive ones included.</summary>
    public IEnumerable<SceneObject> Descendants()
    {
        foreach (var child in Transform.Children)
        {
            yield return child.Object;
            foreach (var below in child.Object.Descendants())
            {
                yield return below;
            }
        }
    }

    /// <summary>Fills <paramref name="results"/> with every object below this one, without allocating an iterator.</summary>
    public void CollectDescendants(List<SceneObject> results)
    {
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            results.Add(child);
            child.CollectDescendants(results);
        }
    }

    public void Destroy() => Game.Destroy(this);

    private void Attach(Component component)
    {
        component.Object = this;
        _components.Add(component);
        if (component is Behaviour behaviour)
        {
            BehaviourRoster.Learn(behaviour);
        }

        if (component.ShapesLayout)
        {
            ShapesLayout = true;
            Game.Ui.LayoutInputChanged();
        }
    }

    /// <summary>This object moved, switched or changed parents: when it is a widget, the next layout places widgets anew.</summary>
    internal void WidgetChanged()
    {
        if (ShapesLayout)
        {
            Game.Ui.LayoutInputChanged();
        }
    }

    internal void OnHierarchyChanged(bool wasActive)
    {
        if (IsTemplate || IsDestroyed)
        {
            return;
        }

        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            Game.Lifecycle.ActivationChanged(this);
        }
    }

    public override string ToString() => _name;
}
