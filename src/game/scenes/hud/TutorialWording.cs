namespace Tavro.Scenes.Hud;

/// <summary>
/// Fills the control names into a tutorial text of the level table: "{steer}" and "{spray}" become the
/// stick and the keys, and with a gamepad plugged in its stick and button as well.
/// </summary>
internal static class TutorialWording
{
    private const string Steer = "{steer}";
    private const string Spray = "{spray}";

    public static string ForKeyboard(string text) =>
        text.Replace(Steer, "the stick or WASD / the arrow keys", StringComparison.Ordinal)
            .Replace(Spray, "the spray button or Space", StringComparison.Ordinal);

    public static string ForGamepad(string text) =>
        text.Replace(Steer, "the stick, WASD / arrows or the gamepad's left stick", StringComparison.Ordinal)
            .Replace(Spray, "the spray button, Space or the gamepad's A", StringComparison.Ordinal);
}
