using System.Globalization;

namespace Tavro.Outcome;

/// <summary>The level clock's text: minutes and seconds, each at least two digits ("01:07", "125:00").</summary>
public static class ClockText
{
    // Readings of the first hour are kept once made. The first minutes, which every level's clock runs
    // through, are made together when the clock first shows, so a running clock allocates nothing in them;
    // later readings are made the first time they show.
    private const int KeptMinutes = 60;
    private const int MadeAtOnceMinutes = 4;

    private static readonly string?[] FirstHour = MakeFirstMinutes();

    public static string Format(int minutes, int seconds) =>
        minutes is >= 0 and < KeptMinutes && seconds is >= 0 and < 60
            ? FirstHour[minutes * 60 + seconds] ??= Make(minutes, seconds)
            : Make(minutes, seconds);

    private static string?[] MakeFirstMinutes()
    {
        var texts = new string?[KeptMinutes * 60];
        for (var i = 0; i < MadeAtOnceMinutes * 60; i++)
        {
            texts[i] = Make(i / 60, i % 60);
        }

        return texts;
    }

    private static string Make(int minutes, int seconds) =>
        minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
}
