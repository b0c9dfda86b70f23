using System.Reflection;
using Tavro.Platform.Core;

namespace Tavro.Platform.Ui;

/// <summary>
/// An operation of a component, by name, with an optional fixed argument (text, whole number or number):
/// how scene data binds a button to an operation such as <c>LoadSceneByName("Level01")</c>. The operation is
/// looked up once; a missing one is logged once and the call does nothing. Clones call the copy of a target
/// that lies inside the cloned tree.
/// </summary>
public sealed class BoundCall : IDeepCopy
{
    private const BindingFlags Operations = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly object?[]? _arguments;
    private MethodInfo? _method;
    private bool _looked;
    private bool _reported;

    public BoundCall(Component target, string operation)
        : this(target, operation, (object?)null)
    {
    }

    public BoundCall(Component target, string operation, string argument)
        : this(target, operation, (object)argument)
    {
    }

    public BoundCall(Component target, string operation, int argument)
        : this(target, operation, (object)argument)
    {
    }

    public BoundCall(Component target, string operation, float argument)
        : this(target, operation, (object)argument)
    {
    }

    private BoundCall(Component target, string operation, object? argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(operation);
        Target = target;
        Operation = operation;
        Argument = argument;
        _arguments = argument is null ? null : [argument];
    }

    public Component Target { get; }

    public string Operation { get; }

    /// <summary>The fixed argument: a string, an int, a float, or none.</summary>
    public object? Argument { get; }

    /// <summary>Calls the operation; a missing operation or a destroyed target is logged once and skipped.</summary>
    public void Invoke()
    {
        var method = Resolve();
        if (method is null)
        {
            return;
        }

        if (Target.IsDestroyed)
        {
            ReportOnce($"{Describe()} was not called: its target was destroyed.");
            return;
        }

        try
        {
            method.Invoke(Target, _arguments);
        }
        catch (TargetInvocationException ex)
        {
            Target.Game.Log.Error($"{Describe()} failed: {ex.InnerException}");
        }
    }

    public object DeepCopy(CloneMap map)
    {
        var copy = new BoundCall(map.Map(Target)!, Operation, Argument);
        if (copy.Target.GetType() == Target.GetType())
        {
            copy._method = _method;
            copy._looked = _looked;
        }

        return copy;
    }

    public override string ToString() => Describe();

    private MethodInfo? Resolve()
    {
        if (!_looked)
        {
            _looked = true;
            Type[] parameters = Argument is null ? Type.EmptyTypes : [Argument.GetType()];
            _method = Target.GetType().GetMethod(Operation, Operations, parameters);
            if (_method is null)
            {
                ReportOnce($"{Describe()} does nothing: {Target.GetType().Name} has no such operation.");
            }
        }

        return _method;
    }

    private string Describe()
    {
        var argument = Argument switch
        {
            null => "",
            string s => $"\"{s}\"",
            float f => f.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => Convert.ToString(Argument, System.Globalization.CultureInfo.InvariantCulture),
        };
        return $"{Target.GetType().Name}.{Operation}({argument}) on {Target.Object?.Name}";
    }

    private void ReportOnce(string message)
    {
        if (!_reported)
        {
            _reported = true;
            Target.Game.Log.Error(message);
        }
    }
}
