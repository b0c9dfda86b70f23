using System.Numerics;
using Tavro.LevelFlow;
using Tavro.Platform.Actions;
using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Scenes.Hud;
using Tavro.Shared;

namespace Tavro.Scenes.Menus;

/// <summary>
/// The main menu's settings: a gear button opening a card with, on the left, the music and sound toggles
/// (green when on, grey with a crossed speaker when off) with their loudness sliders, the window and comfort
/// switches and "Reset progress"; on the right the keys; and a close cross. The toggles'
/// <see cref="SettingsActions"/> sits on the always-active canvas, so the stored settings apply as soon as
/// the menu starts, not only once the card is opened.
/// </summary>
internal static class SettingsPanel
{
    public static readonly Sprite On = new("Toggle On", SpriteShape.RoundedRectangle, HudPalette.Leaf);
    public static readonly Sprite Off = new("Toggle Off", SpriteShape.RoundedRectangle, new Colour(0.55f, 0.55f, 0.6f));
    private static readonly Sprite SpeakerOn = new("Speaker On", SpriteShape.Speaker, Colour.White);
    private static readonly Sprite SpeakerOff = new("Speaker Off", SpriteShape.SpeakerOff, Colour.White);
    private static readonly Vector2 CardSize = new(1720f, 1000f);
    private static readonly Vector2 ToggleSize = new(330f, 100f);
    private static readonly Vector2 SliderSize = new(380f, 44f);

    /// <summary>The left column's middle and the top row's height above the card's middle.</summary>
    private const float LeftColumn = -420f;
    private const float TopRow = 260f;
    private const float RowStep = 112f;

    public static SceneObject Build(Game game, SceneObject canvas)
    {
        // The gear comes first so the open panel's dim lies over it too.
        var clicks = canvas.AddComponent<MenuClick>();
        MenuButton.Round(game, canvas, "Settings", SpriteShape.Gear, HudPalette.Ink,
            new Placement(Vector2.One, new Vector2(-110f, -110f), new Vector2(150f)),
            new BoundCall(clicks, nameof(MenuClick.settingsPanel)));
        var panel = HudWidgets.Filling(game, "Settings Panel", canvas);
        HudWidgets.Picture(panel, SpriteShape.Rectangle, HudPalette.Backdrop, catchesPointers: true);
        clicks.settingsScreen = panel;

        var card = HudWidgets.Pinned(game, "Card", panel, new Vector2(0.5f), Vector2.Zero, CardSize, new Vector2(0.5f));
        HudWidgets.Picture(card, SpriteShape.RoundedRectangle, HudPalette.Sky);
        var face = HudWidgets.Filling(game, "Face", card);
        face.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-24f);
        HudWidgets.Picture(face, SpriteShape.RoundedRectangle, HudPalette.Card);
        var title = HudWidgets.Pinned(game, "Title", card, new Vector2(0.5f, 1f), new Vector2(0f, -90f),
            new Vector2(CardSize.X - 300f, 120f), new Vector2(0.5f));
        HudWidgets.Label(title, "Settings", 96f, HudPalette.Ink);
        var close = MenuButton.Round(game, card, "Close", SpriteShape.Cross, HudPalette.Ink,
            new Placement(Vector2.One, new Vector2(-90f, -90f), new Vector2(110f)),
            new BoundCall(clicks, nameof(MenuClick.settingsPanelHide)));
        var scope = panel.AddComponent<FocusScope>();
        scope.CancelButton = close;
        scope.Modal = true;

        var settings = AddSettings(game, canvas);
        var music = SoundRow(game, card, "Music", 0, new BoundCall(settings, nameof(SettingsActions.Music)),
            MixerGroup.Music, PreferenceKeys.MusicVolume);
        settings.musicAction = music.Object;
        settings.musicIcon = MenuButton.IconOf(music);
        var sound = SoundRow(game, card, "Sound", 1, new BoundCall(settings, nameof(SettingsActions.Sound)),
            MixerGroup.Effects, PreferenceKeys.SoundVolume);
        settings.SoundAction = sound.Object;
        settings.soundIcon = MenuButton.IconOf(sound);
        settings.iconOn = SpeakerOn;
        settings.iconOff = SpeakerOff;

        Switch(game, card, "Fullscreen", PreferenceKeys.Fullscreen, onByDefault: false, 2);
        Switch(game, card, "Pause when away", PreferenceKeys.PauseOnFocusLoss, onByDefault: true, 3);
        Switch(game, card, "Colour aid", PreferenceKeys.ColourAid, onByDefault: false, 4);
        Switch(game, card, "Fewer flashes", PreferenceKeys.ReduceFlashes, onByDefault: false, 5);
        ResetQuestion.Build(game, panel, card, new Placement(new Vector2(0.5f), new Vector2(LeftColumn, RowY(6) - 14f),
            new Vector2(560f, 96f)));
        KeyRows.Build(game, card, new Vector2(430f, TopRow + 40f));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The stored settings' applier, without toggles until the caller sets them: on a level it stops the music
    /// the level watcher started when "MUSIC" is off.
    /// </summary>
    public static SettingsActions AddSettings(Game game, SceneObject holder)
    {
        var settings = holder.AddComponent<SettingsActions>();
        settings.on = On;
        settings.off = Off;
        settings.SFXON = EffectsList(game, holder, "Sound On", mute: false);
        settings.SFXOFF = EffectsList(game, holder, "Sound Off", mute: true);
        return settings;
    }

    private static float RowY(int row) => TopRow - row * RowStep;

    /// <summary>A toggle with its loudness slider to the right of it.</summary>
    private static Button SoundRow(Game game, SceneObject card, string name, int row, BoundCall call, MixerGroup group,
        string key)
    {
        var centre = new Vector2(0.5f);
        var y = RowY(row);
        var toggle = MenuButton.Wide(game, card, name, SpriteShape.Speaker, HudPalette.Leaf,
            new Placement(centre, new Vector2(LeftColumn - 215f, y), ToggleSize), call);
        var slider = MenuSlider.Build(game, card, name + " Volume", new Placement(centre,
            new Vector2(LeftColumn + 175f, y), SliderSize));
        var volume = slider.Object.AddComponent<VolumeSlider>();
        volume.slider = slider;
        volume.group = group;
        volume.key = key;
        return toggle;
    }

    /// <summary>A wide on/off switch across the left column, kept under its preference key.</summary>
    private static void Switch(Game game, SceneObject card, string caption, string key, bool onByDefault, int row)
    {
        var button = MenuButton.Wide(game, card, caption, SpriteShape.Check, HudPalette.Leaf,
            new Placement(new Vector2(0.5f), new Vector2(LeftColumn, RowY(row)), new Vector2(760f, 96f)), null);
        var preference = button.Object.AddComponent<PreferenceSwitch>();
        preference.key = key;
        preference.onByDefault = onByDefault;
        preference.face = button.Object.GetComponent<Image>();
        preference.icon = MenuButton.IconOf(button);
        preference.faceOn = On;
        preference.faceOff = Off;
        preference.iconOn = new Sprite(caption + " On", SpriteShape.Check, Colour.White);
        preference.iconOff = new Sprite(caption + " Off", SpriteShape.Cross, Colour.White);
        button.OnClick.Add(new BoundCall(preference, nameof(PreferenceSwitch.Switch)));
    }

    /// <summary>An action list that mutes or unmutes the sound effects' mixer group.</summary>
    private static ActionList EffectsList(Game game, SceneObject holder, string name, bool mute)
    {
        var list = game.CreateObject(name, holder).AddComponent<ActionList>();
        return mute ? list.MuteGroup(MixerGroup.Effects) : list.UnmuteGroup(MixerGroup.Effects);
    }
}
