using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>
/// Keeps the stored fullscreen choice and the window in step: a change of the setting switches the window, and
/// the window's own keys (F11) are stored as the new choice.
/// </summary>
public sealed class WindowPreferences : Behaviour
{
    private bool _applied;

    protected override void OnFirstFrame() => _applied = Game.Window.Fullscreen;

    protected override void OnFrame()
    {
        var window = Game.Window;
        var stored = StoredOptions.IsOn(Game, PreferenceKeys.Fullscreen, byDefault: false);
        if (window.Fullscreen != _applied)
        {
            _applied = window.Fullscreen;
            Game.Preferences.SetString(PreferenceKeys.Fullscreen, _applied ? PreferenceValues.On : PreferenceValues.Off);
        }
        else if (stored != _applied)
        {
            _applied = stored;
            window.Fullscreen = stored;
        }
    }
}
