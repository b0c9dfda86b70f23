using Tavro.Platform.Core;
using Tavro.Platform.Input;
using Tavro.Platform.Ui;

namespace Tavro.LevelFlow;

/// <summary>
/// The pause key (P or the gamepad's Start unless rebound) in a level: it presses the pause button while the
/// player could, and over the pause menu it resumes as the menu's close cross does.
/// </summary>
public sealed class PauseKey : Behaviour
{
    /// <summary>The level's pause button.</summary>
    public Button? pauseButton;

    protected override void OnFrame()
    {
        if (!Game.Input.GetActionDown(InputAction.Pause) || Game.Ui.Focus.KeyboardTaken)
        {
            return;
        }

        if (PauseButtonShown(pauseButton))
        {
            pauseButton!.Click();
        }
        else if (Game.Ui.Focus.TopScope is { } scope && scope.GetComponent<CancellableEvents>() is not null)
        {
            scope.CancelButton?.Click();
        }
    }

    /// <summary>The pause button shows and takes presses: the level runs with its controls up.</summary>
    public static bool PauseButtonShown(Button? button) =>
        button is { IsLive: true, Interactable: true } && button.Object.ActiveInHierarchy;
}
