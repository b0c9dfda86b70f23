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
        value = 0f;
        if (!TryFind(context, out var locals))
        {
            return false;
        }

        value = locals?.GetFloat(Name) ?? context.Game.Globals.GetFloat(Name);
        return true;
    }

    internal bool TryGetFlag(ActionContext context, out bool value)
    {
        value = false;
        if (!TryFind(context, out var locals))
        {
            return false;
        }

        value = locals?.GetBool(Name) ?? context.Game.Globals.GetBool(Name);
        return true;
    }

    internal void SetNumber(ActionContext context, float value)
    {
        if (!TryFind(context, out var locals))
        {
            return;
        }

        if (locals is null)
        {
            context.Game.Globals.SetFloat(Name, value);
        }
        else
        {
            locals.SetFloat(Name, value);
        }
    }

    internal void AddNumber(ActionContext context, float delta)
    {
        if (!TryFind(context, out var locals))
        {
            return;
        }

        if (locals is null)
        {
            context.Game.Globals.Add(Name, delta);
        }
        else
        {
            locals.Add(Name, delta);
        }
    }

    internal void SetFlag(ActionContext context, bool value)
    {
        if (!TryFind(context, out var locals))
        {
            return;
        }

        if (locals is null)
        {
            context.Game.Globals.SetBool(Name, value);
        }
        else
        {
            locals.SetBool(Name, value);
        }
    }

    /// <summary>Finds the store; <paramref name="locals"/> stays null for a global.</summary>
    private bool TryFind(ActionContext context, out LocalVariables? locals)
    {
        locals = null;
        if (IsGlobal)
        {
            if (context.Game.Globals.Has(Name))
            {
                return true;
            }

            context.Skip($"no global variable \"{Name}\" is declared");
            return false;
        }

        if (!context.Require(Owner, $"owner of the local \"{Name}\""))
        {
            return false;
        }

        locals = Owner.GetComponent<LocalVariables>();
        if (locals is null)
        {
            context.Skip($"{Owner.Name} carries no local variables (asked for \"{Name}\")");
            return false;
        }

        if (locals.Has(Name))
        {
            return true;
        }

        context.Skip($"{Owner.Name} has no local \"{Name}\"");
        return false;
    }
}
