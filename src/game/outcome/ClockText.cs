using System.Globalization;

namespace Tavro.Outcome;

/// <summary>The level clock's text: minutes and seconds, each at least two digits ("01:07", "125:00").</summary>
public static class ClockText
{
    // A reading of the first hour is made the first time it shows and kept, so the running clock allocates
    // nothing after it and a level pays only for the seconds it lasts.
    private const int MadeMinutes = 60;

    private static readonly string?[] FirstHour = new string?[MadeMinutes * 60];

    public static string Format(int minutes, int seconds) =>
        minutes is >= 0 and < MadeMinutes && seconds is >= 0 and < 60
            ? FirstHour[minutes * 60 + seconds] ??= Make(minutes, seconds)
            : Make(minutes, seconds);

    private static string Make(int minutes, int seconds) =>
        minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
}
