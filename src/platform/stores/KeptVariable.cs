namespace Tavro.Platform.Stores;

/// <summary>
/// One variable of a store, found by name once and then read straight, for behaviours that read it every frame.
/// A store keeps each declared name's variable for its whole life, so what was found stays right while the store
/// and the name asked for are the same; another store (a clone's own locals) or another name is looked up again.
/// Reads fail as the store's own do: an undeclared name or the wrong type throws.
/// </summary>
public struct KeptVariable
{
    private VariableStore? _in;
    private string? _name;
    private VariableStore.Variable? _found;

    public float GetFloat(VariableStore store, string name) => Find(store, name, VariableType.Number).Number;

    public bool GetBool(VariableStore store, string name) => Find(store, name, VariableType.Flag).Flag;

    public float GetFloat(LocalVariables locals, string name) => GetFloat(locals.Variables, name);

    /// <summary>Sets a number of a shared store (an object's locals are set through the object).</summary>
    public void SetFloat(VariableStore store, string name, float value)
    {
        store.CheckFrameThread();
        Find(store, name, VariableType.Number).Number = value;
    }

    /// <summary>Whether the store declares the name; a name not declared is asked again next time.</summary>
    public bool Has(VariableStore store, string name)
    {
        if (ReferenceEquals(store, _in) && ReferenceEquals(name, _name))
        {
            return true;
        }

        if (!store.Has(name))
        {
            return false;
        }

        Keep(store, name, store.Find(name));
        return true;
    }

    private VariableStore.Variable Find(VariableStore store, string name, VariableType type)
    {
        if (ReferenceEquals(store, _in) && ReferenceEquals(name, _name) && _found!.Type == type)
        {
            return _found;
        }

        var found = store.Expect(name, type);
        Keep(store, name, found);
        return found;
    }

    private void Keep(VariableStore store, string name, VariableStore.Variable found)
    {
        _in = store;
        _name = name;
        _found = found;
    }
}
