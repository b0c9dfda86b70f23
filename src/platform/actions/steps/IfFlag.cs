namespace Tavro.Platform.Actions;

/// <summary>Runs nested steps only when a flag has the given value.</summary>
public sealed class IfFlag(ActionVariable variable, bool value, ActionSequence then) : ConditionalStep(variable, then)
{
    public bool Value { get; } = value;

    protected override bool Holds(ActionContext context) =>
        Variable.TryGetFlag(context, out var flag) && flag == Value;
}
