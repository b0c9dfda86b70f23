using Tavro.LevelFlow;
using Tavro.Platform.Hosting;
using Tavro.Platform.Input;

namespace Tavro.Scenes.Hud;

/// <summary>
/// Fills the control names into a tutorial text of the level table: "{steer}" and "{spray}" become the
/// stick and the keys the player has bound, and with a gamepad plugged in its stick and button as well.
/// </summary>
internal static class TutorialWording
{
    private const string Steer = "{steer}";
    private const string Spray = "{spray}";

    public static string ForKeyboard(Game game, string text) =>
        text.Replace(Steer, $"the stick or {ControlBindings.SteeringNames(game)} / the arrow keys", StringComparison.Ordinal)
            .Replace(Spray, $"the spray button or {ControlBindings.NameOf(game, InputAction.Fire)}", StringComparison.Ordinal);

    public static string ForGamepad(Game game, string text) =>
        text.Replace(Steer, $"the stick, {ControlBindings.SteeringNames(game)} / arrows or the gamepad's left stick", StringComparison.Ordinal)
            .Replace(Spray, $"the spray button, {ControlBindings.NameOf(game, InputAction.Fire)} or the gamepad's A", StringComparison.Ordinal);
}
