using System.Globalization;

namespace Tavro.Outcome;

/// <summary>The level clock's text: minutes and seconds, each at least two digits ("01:07", "125:00").</summary>
public static class ClockText
{
    // Every reading of the first hour is made once per process, so the running clock allocates nothing.
    private const int MadeMinutes = 60;

    private static readonly string[] FirstHour = MakeFirstHour();

    public static string Format(int minutes, int seconds) =>
        minutes is >= 0 and < MadeMinutes && seconds is >= 0 and < 60 ? FirstHour[minutes * 60 + seconds] : Make(minutes, seconds);

    private static string Make(int minutes, int seconds) =>
        minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);

    private static string[] MakeFirstHour()
    {
        var texts = new string[MadeMinutes * 60];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = Make(i / 60, i % 60);
        }

        return texts;
    }
}
