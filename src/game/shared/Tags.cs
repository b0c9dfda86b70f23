/*
 * Gives registry tag queries such as FindWithTag and FindAllWithTag one shared spelling per tag.
 */
namespace Tavro.Shared;

/// <summary>Tags the game finds objects by.</summary>
public static class Tags
{
    public const string Player = "Player";
    /// <summary>
    /// Query order matters here: a charging enemy queues behind the entry listed before it.
    /// </summary>
    public const string Enemy = "ENEMY";
    public const string CharacterEnemy = "CharacterEnemy";
    public const string Box = "BOX";
    public const string HoliMap = "HoliMap";
    public const string Canvas = "CANVAS";
    public const string Alert = "Alert";
    public const string TouchStick = "TouchStick";
    public const string MainCamera = "MainCamera";
}
