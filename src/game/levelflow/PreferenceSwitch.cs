using Tavro.Platform.Core;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>
/// An on/off switch of the settings kept under one preference key as "ON"/"OFF": its face and its icon show
/// the state, and pressing it flips and stores it.
/// </summary>
public sealed class PreferenceSwitch : Behaviour
{
    public string key = "";

    /// <summary>The state while the key was never stored.</summary>
    public bool onByDefault;

    public Image? face;

    public Image? icon;

    public Sprite? faceOn;

    public Sprite? faceOff;

    public Sprite? iconOn;

    public Sprite? iconOff;

    public bool IsOn => StoredOptions.IsOn(Game, key, onByDefault);

    /// <summary>Bound to the switch.</summary>
    public void Switch()
    {
        Game.Preferences.SetString(key, IsOn ? PreferenceValues.Off : PreferenceValues.On);
        Show();
    }

    protected override void OnEnabled() => Show();

    /// <summary>The store may change under it (the window's own fullscreen key), so the face follows each frame.</summary>
    protected override void OnFrame() => Show();

    private void Show()
    {
        var on = IsOn;
        if (face is not null)
        {
            face.Sprite = on ? faceOn : faceOff;
        }

        if (icon is not null)
        {
            icon.Sprite = on ? iconOn : iconOff;
        }
    }
}
