using Tavro.Platform.Core;
using Tavro.Platform.Input;
using Tavro.Platform.Ui;

namespace Tavro.LevelFlow;

/// <summary>A line naming the keys in use ("Steer WASD · Spray Space · Pause P"), written each time it shows.</summary>
public sealed class BindingsLine : Behaviour
{
    public Text? text;

    protected override void OnEnabled()
    {
        if (text is not null)
        {
            text.Content = Describe(Game);
        }
    }

    public static string Describe(Platform.Hosting.Game game) =>
        "Steer " + ControlBindings.SteeringNames(game)
        + " \u00b7 Spray " + ControlBindings.NameOf(game, InputAction.Fire)
        + " \u00b7 Pause " + ControlBindings.NameOf(game, InputAction.Pause);
}
