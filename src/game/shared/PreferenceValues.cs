namespace Tavro.Shared;

/// <summary>The string values the game stores under its preference keys.</summary>
public static class PreferenceValues
{
    public const string Holi = "Holi";
    public const string BigHero = "VT";
    public const string SmallHero = "MT";
    public const string On = "ON";
    public const string Off = "OFF";
    public const string Yes = "YES";
    public const string No = "NO";
}
