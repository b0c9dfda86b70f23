using Tavro.Platform.Core;

namespace Tavro.Platform.Stores;

/// <summary>Named numbers and flags attached to one scene object, declared by the scene data.</summary>
public sealed class LocalVariables : Component
{
    private Store _store = new();

    /// <summary>The object's variables as a store, for engine code that treats globals and locals alike.</summary>
    internal VariableStore Variables => _store;

    public bool Has(string name) => _store.Has(name);

    public LocalVariables DeclareNumber(string name, float initial)
    {
        Writable.DeclareNumber(name, initial);
        return this;
    }

    public LocalVariables DeclareFlag(string name, bool initial)
    {
        Writable.DeclareFlag(name, initial);
        return this;
    }

    public float GetFloat(string name) => _store.GetFloat(name);

    public bool GetBool(string name) => _store.GetBool(name);

    public void SetFloat(string name, float value) => Writable.SetFloat(name, value);

    public void SetBool(string name, bool value) => Writable.SetBool(name, value);

    public float Add(string name, float delta) => Writable.Add(name, delta);

    // The store, once the frame thread is known to be the caller (checked in debug builds).
    private Store Writable
    {
        get
        {
            Game.FrameThread.Check("An object's local variables");
            return _store;
        }
    }

    /// <summary>The local number of an object; fails loudly when the object carries no such local.</summary>
    public static float GetFloat(SceneObject o, string name) =>
        (o.GetComponent<LocalVariables>()
            ?? throw new KeyNotFoundException($"{o.Name} carries no local variables (asked for \"{name}\")."))
        .GetFloat(name);

    protected internal override void OnCloned(CloneMap map)
    {
        var copy = new Store();
        copy.CopyFromStore(_store);
        _store = copy;
    }

    private sealed class Store : VariableStore
    {
        public Store()
            : base("local")
        {
        }

        public void CopyFromStore(Store other) => CopyFrom(other);
    }
}
