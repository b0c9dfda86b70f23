namespace Tavro.Platform.Core;

/// <summary>
/// The system's wall clock, the one default for what stamps real time (log lines, names of set-aside files).
/// Game time never comes from here; tests hand in their own clock instead.
/// </summary>
public static class WallClock
{
#pragma warning disable RS0030 // The one owner of the wall clock.
    public static DateTimeOffset UtcNow() => TimeProvider.System.GetUtcNow();
#pragma warning restore RS0030
}
