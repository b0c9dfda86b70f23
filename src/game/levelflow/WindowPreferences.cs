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

    // The stored choice as last read, and the preferences' change count then: read again only after a change.
    private bool _stored;
    private int _storedAt = -1;

    protected override void OnFirstFrame() => _applied = Game.Window.Fullscreen;

    protected override void OnFrame()
    {
        var window = Game.Window;
        var stored = Stored();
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

    private bool Stored()
    {
        var preferences = Game.Preferences;
        if (preferences.Changes != _storedAt)
        {
            _storedAt = preferences.Changes;
            _stored = StoredOptions.IsOn(Game, PreferenceKeys.Fullscreen, byDefault: false);
        }

        return _stored;
    }
}
