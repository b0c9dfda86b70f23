namespace Tavro.Shared;

/// <summary>Keys of the persisted preference store that the game reads and writes.</summary>
public static class PreferenceKeys
{
    /// <summary>"Holi" for the festival theme; anything else is the normal theme. Read with default "Holi".</summary>
    public const string Theme = "Theme";

    /// <summary>"VT" (big hero) or "MT" (small hero).</summary>
    public const string WhichTavro = "WhichTavro";

    /// <summary>"ON"/"OFF": background music.</summary>
    public const string Music = "MUSIC";

    /// <summary>"ON"/"OFF": sound effects; sounds play only when it is exactly "ON".</summary>
    public const string Sound = "SOUND";

    /// <summary>"YES" when the level was started from the help entry.</summary>
    public const string FromHelp = "From_Help";

    /// <summary>"YES"/"NO": whether the first level's tutorial runs; its presence marks that level as started.</summary>
    public const string IsItFirstTime = "ISITFIRSTTIME";

    /// <summary>"YES"/"NO": the same for the second level.</summary>
    public const string IsItFirstTime2 = "ISITFIRSTTIME2";

    /// <summary>"YES" once the second level's tutorial fireball has passed the hero. Read with default "NO".</summary>
    public const string IsCrossed = "IsCrossed";

    /// <summary>"YES" once the tutorial levels may throw their lane fireballs.</summary>
    public const string ReadyToFire = "READYTOFIRE";

    /// <summary>Integer: build index of the level last started.</summary>
    public const string LevelNumber = "LEVEL_NUMBER";

    /// <summary>Integer: the page a page list last went to while a hero display was in the scene.</summary>
    public const string PresentActivePanel = "PresentActivePanel";

    /// <summary>Integer 0..100: the music's loudness. Read with default 100.</summary>
    public const string MusicVolume = "MUSIC_VOLUME";

    /// <summary>Integer 0..100: the sound effects' loudness. Read with default 100.</summary>
    public const string SoundVolume = "SOUND_VOLUME";

    /// <summary>"ON"/"OFF": the window covers the monitor.</summary>
    public const string Fullscreen = "FULLSCREEN";

    /// <summary>"ON"/"OFF": a level pauses when the window loses the focus. Absent counts as "ON".</summary>
    public const string PauseOnFocusLoss = "PAUSE_ON_FOCUS_LOSS";

    /// <summary>"ON"/"OFF": colours that tell things apart also carry a shape, from a palette for colour-blind eyes.</summary>
    public const string ColourAid = "COLOUR_AID";

    /// <summary>"ON"/"OFF" (default "OFF"): the screen splash and edge flashes stay soft, and the camera does not shake.</summary>
    public const string ReduceFlashes = "REDUCE_FLASHES";

    /// <summary>Prefix of the key names chosen for the actions: "KEY_" + the action, holding a key's name ("W", "Space").</summary>
    public const string KeyPrefix = "KEY_";
}
