namespace Tavro.Platform.Actions;

/// <summary>How a conditional step compares a number with its value (the number on the left).</summary>
public enum NumberComparison
{
    Equal,
    NotEqual,
    Less,
    LessOrEqual,
    Greater,
    GreaterOrEqual,
}

/// <summary>The tests behind <see cref="NumberComparison"/>.</summary>
public static class NumberComparisons
{
    public static bool Holds(this NumberComparison comparison, float number, float value) => comparison switch
    {
        NumberComparison.Equal => number == value,
        NumberComparison.NotEqual => number != value,
        NumberComparison.Less => number < value,
        NumberComparison.LessOrEqual => number <= value,
        NumberComparison.Greater => number > value,
        _ => number >= value,
    };
}
