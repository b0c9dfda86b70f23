namespace Tavro.Outcome;

/// <summary>What a run must stay within for a number of stars: at most so many seconds and so many colour shots.</summary>
public sealed record StarLimit(int Seconds, int Shots)
{
    public bool Holds(int seconds, float shots) => seconds <= Seconds && shots <= Shots;
}

/// <summary>
/// A level's own star rule: three stars within the first limits, two within the second, one for any finish.
/// Levels without one are rated by <see cref="GameWinCheck"/>'s score.
/// </summary>
public sealed record StarRule(StarLimit ThreeStars, StarLimit TwoStars)
{
    public int Rate(int seconds, float shots) =>
        ThreeStars.Holds(seconds, shots) ? 3 : TwoStars.Holds(seconds, shots) ? 2 : 1;
}
