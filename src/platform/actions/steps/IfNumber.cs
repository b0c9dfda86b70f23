namespace Tavro.Platform.Actions;

/// <summary>Runs nested steps only when a number compares true with a value, for example "dietimes" &lt;= 0.</summary>
public sealed class IfNumber(ActionVariable variable, NumberComparison comparison, float value, ActionSequence then)
    : ConditionalStep(variable, then)
{
    public NumberComparison Comparison { get; } = comparison;

    public float Value { get; } = value;

    protected override bool Holds(ActionContext context) =>
        Variable.TryGetNumber(context, out var number) && Comparison.Holds(number, Value);
}
