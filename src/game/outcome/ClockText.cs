using System.Globalization;

namespace Tavro.Outcome;

/// <summary>The level clock's text: minutes and seconds, each at least two digits ("01:07", "125:00").</summary>
public static class ClockText
{
    public static string Format(int minutes, int seconds) =>
        minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
}
