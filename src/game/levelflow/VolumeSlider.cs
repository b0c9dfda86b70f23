/*
 * Loads the stored loudness into the slider on each enable and, until disabled, passes the
 * slider's changes to the preferences and from there to the mixer group.
 */
using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Ui;

namespace Tavro.LevelFlow;

/// <summary>A loudness slider of the settings: 0 to 100, kept under its key and heard at once through its mixer group.</summary>
public sealed class VolumeSlider : Behaviour
{
    public Slider? slider;

    public MixerGroup group;

    public string key = "";

    private Action<float>? _changed;

    protected override void OnEnabled()
    {
        if (slider is null)
        {
            return;
        }

        slider.MinValue = 0f;
        slider.MaxValue = StoredOptions.FullVolume;
        slider.WholeNumbers = true;
        slider.Value = StoredOptions.VolumeOf(Game, key);
        _changed ??= Changed;
        // Subscribed last, so setting the range and the loaded value above cannot reach Changed
        // and write to the store.
        slider.ValueChanged += _changed;
    }

    protected override void OnDisabled()
    {
        if (slider is not null && _changed is not null)
        {
            slider.ValueChanged -= _changed;
        }
    }

    private void Changed(float value)
    {
        // Must come before ApplyVolume, which reads the key back from the preferences: 50 stored
        // gives a group volume of 0.5.
        Game.Preferences.SetInt(key, (int)value);
        StoredOptions.ApplyVolume(Game, group, key);
    }
}
