using Tavro.Platform.Core;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>
/// Pauses a running level when the window loses the focus, unless the player switched that off. It never
/// resumes by itself: the player comes back to the pause menu.
/// </summary>
public sealed class FocusLossPause : Behaviour
{
    /// <summary>The level's pause button, pressed for the player.</summary>
    public Button? pauseButton;

    private bool _wanted;

    protected override void OnEnabled() =>
        _wanted = StoredOptions.IsOn(Game, PreferenceKeys.PauseOnFocusLoss, byDefault: true);

    protected override void OnFrame()
    {
        if (_wanted && !Game.Input.WindowFocused && PauseKey.PauseButtonShown(pauseButton))
        {
            Game.Log.Info("The window lost the focus: the level pauses.");
            pauseButton!.Click();
        }
    }
}
