using Tavro.Platform.Core;
using Tavro.Platform.Stores;

namespace Tavro.Platform.Actions;

/// <summary>
/// A variable a step reads or writes: a global one by name, or a local one of an object (its
/// <see cref="LocalVariables"/>). A missing object or undeclared name is logged and the step is skipped.
/// </summary>
public sealed class ActionVariable
{
    private ActionVariable(bool isGlobal, SceneObject? owner, string name)
    {
        IsGlobal = isGlobal;
        Owner = owner;
        Name = name;
    }

    public bool IsGlobal { get; }

    /// <summary>The object whose local it is; none for a global.</summary>
    public SceneObject? Owner { get; }

    public string Name { get; }

    public static ActionVariable Global(string name) => new(true, null, name);

    public static ActionVariable Local(SceneObject? owner, string name) => new(false, owner, name);

    internal ActionVariable Remap(CloneMap map) =>
        ReferenceEquals(map.Map(Owner), Owner) ? this : new ActionVariable(IsGlobal, map.Map(Owner), Name);

    internal bool TryGetNumber(ActionContext context, out float value)
    {
        value = TryFind(context, out var store) ? store.GetFloat(Name) : 0f;
        return store is not null;
    }

    internal bool TryGetFlag(ActionContext context, out bool value)
    {
        value = TryFind(context, out var store) && store.GetBool(Name);
        return store is not null;
    }

    internal void SetNumber(ActionContext context, float value)
    {
        if (TryFind(context, out var store))
        {
            store.SetFloat(Name, value);
        }
    }

    internal void AddNumber(ActionContext context, float delta)
    {
        if (TryFind(context, out var store))
        {
            store.Add(Name, delta);
        }
    }

    internal void SetFlag(ActionContext context, bool value)
    {
        if (TryFind(context, out var store))
        {
            store.SetBool(Name, value);
        }
    }

    /// <summary>The store that holds this variable (the globals or the owner's locals); none, logged, when it is missing.</summary>
    private bool TryFind(ActionContext context, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out VariableStore? store)
    {
        store = null;
        if (IsGlobal)
        {
            if (context.Game.Globals.Has(Name))
            {
                store = context.Game.Globals;
                return true;
            }

            context.Skip($"no global variable \"{Name}\" is declared");
            return false;
        }

        if (!context.Require(Owner, $"owner of the local \"{Name}\""))
        {
            return false;
        }

        var locals = Owner.GetComponent<LocalVariables>();
        if (locals is null)
        {
            context.Skip($"{Owner.Name} carries no local variables (asked for \"{Name}\")");
            return false;
        }

        if (locals.Has(Name))
        {
            store = locals.Variables;
            return true;
        }

        context.Skip($"{Owner.Name} has no local \"{Name}\"");
        return false;
    }
}
