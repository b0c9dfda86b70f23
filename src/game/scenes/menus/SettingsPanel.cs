using System.Numerics;
using Tavro.LevelFlow;
using Tavro.Platform.Actions;
using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Scenes.Hud;

namespace Tavro.Scenes.Menus;

/// <summary>
/// The main menu's settings: a gear button opening a card with the music and sound toggles, green when on and
/// grey when off, and a close cross. The toggles' <see cref="SettingsActions"/> sits on the always-active
/// canvas, so the stored settings apply as soon as the menu starts, not only once the card is opened.
/// </summary>
internal static class SettingsPanel
{
    private static readonly Sprite On = new("Toggle On", SpriteShape.RoundedRectangle, HudPalette.Leaf);
    private static readonly Sprite Off = new("Toggle Off", SpriteShape.RoundedRectangle, new Colour(0.55f, 0.55f, 0.6f));
    private static readonly Vector2 CardSize = new(900f, 640f);
    private static readonly Vector2 ToggleSize = new(560f, 150f);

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
        var title = HudWidgets.Pinned(game, "Title", card, new Vector2(0.5f, 1f), new Vector2(0f, -110f),
            new Vector2(CardSize.X - 300f, 140f), new Vector2(0.5f));
        HudWidgets.Label(title, "Settings", 110f, HudPalette.Ink);
        var close = MenuButton.Round(game, card, "Close", SpriteShape.Cross, HudPalette.Ink,
            new Placement(Vector2.One, new Vector2(-100f, -100f), new Vector2(120f)),
            new BoundCall(clicks, nameof(MenuClick.settingsPanelHide)));
        panel.AddComponent<FocusScope>().CancelButton = close;

        var settings = AddSettings(game, canvas);
        var centre = new Vector2(0.5f);
        settings.musicAction = MenuButton.Wide(game, card, "Music", SpriteShape.Speaker, HudPalette.Leaf,
            new Placement(centre, new Vector2(0f, 20f), ToggleSize), new BoundCall(settings, nameof(SettingsActions.Music))).Object;
        settings.SoundAction = MenuButton.Wide(game, card, "Sound", SpriteShape.Speaker, HudPalette.Leaf,
            new Placement(centre, new Vector2(0f, -170f), ToggleSize), new BoundCall(settings, nameof(SettingsActions.Sound))).Object;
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

    /// <summary>An action list that mutes or unmutes the sound effects' mixer group.</summary>
    private static ActionList EffectsList(Game game, SceneObject holder, string name, bool mute)
    {
        var list = game.CreateObject(name, holder).AddComponent<ActionList>();
        return mute ? list.MuteGroup(MixerGroup.Effects) : list.UnmuteGroup(MixerGroup.Effects);
    }
}
