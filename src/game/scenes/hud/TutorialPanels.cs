using System.Numerics;
using Tavro.Outcome;
using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;

namespace Tavro.Scenes.Hud;

/// <summary>The three tutorial cards of a level: the first shown at the start, the other two waiting, each with a voice.</summary>
internal sealed record TutorialPanelSet(SceneObject Tutorial, SceneObject Tutorial2, SceneObject Tutorial3);

/// <summary>
/// Builds the tutorial cards in the upper middle of the screen: a rounded card with an icon badge and one or
/// two lines of large text. A level has a tutorial only when it is given exactly three texts.
/// </summary>
internal static class TutorialPanels
{
    private const int PanelCount = 3;

    private static readonly Vector2 CardPosition = new(0f, -170f);
    private static readonly Vector2 CardSize = new(1160f, 220f);
    private const float BadgeSize = 170f;

    /// <summary>The cards, or none when the level has no tutorial or its texts do not make three panels.</summary>
    public static TutorialPanelSet? Build(Game game, SceneObject canvas, LevelHudOptions options)
    {
        var texts = options.TutorialTexts;
        if (texts.Count == 0)
        {
            return null;
        }

        if (texts.Count != PanelCount)
        {
            game.Log.Warning($"{options.LevelName} was given {texts.Count} tutorial texts, not {PanelCount}; it plays without a tutorial.");
            return null;
        }

        var icons = IconsFor(options.LevelName);
        var voices = game.Shared.Get<TutorialVoices>();
        var first = Card(game, canvas, "Tutorial", texts[0], icons[0]);
        var second = Card(game, canvas, "Tutorial2", texts[1], icons[1]);
        var third = Card(game, canvas, "Tutorial3", texts[2], icons[2]);
        second.SetActive(false);
        third.SetActive(false);
        Voice(second, voices.Second);
        Voice(third, voices.Third);
        return new TutorialPanelSet(first, second, third);
    }

    /// <summary>
    /// The first level of either theme warns of the enemies, shows the stick and then the fire button; the
    /// second has the hero run, warns of the fireballs, then sends the player spraying.
    /// </summary>
    private static HudIcon[] IconsFor(string levelName) => levelName switch
    {
        "Level01" or "Holi01" => [HudIcon.Warning, HudIcon.Hand, HudIcon.Spray],
        "Level02" => [HudIcon.Hand, HudIcon.Warning, HudIcon.Spray],
        _ => [HudIcon.Hand, HudIcon.Spray, HudIcon.Warning],
    };

    private static SceneObject Card(Game game, SceneObject canvas, string name, string text, HudIcon icon)
    {
        var top = new Vector2(0.5f, 1f);
        var panel = HudWidgets.Pinned(game, name, canvas, top, CardPosition, CardSize);
        var shadow = HudWidgets.Filling(game, "Shadow", panel);
        shadow.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(8f, -12f);
        HudWidgets.Picture(shadow, SpriteShape.RoundedRectangle, HudPalette.Shadow);
        HudWidgets.Picture(HudWidgets.Filling(game, "Card", panel), SpriteShape.RoundedRectangle, HudPalette.Card);

        var badge = HudWidgets.Pinned(game, "Badge", panel, new Vector2(0f, 0.5f), new Vector2(40f, 0f),
            new Vector2(BadgeSize), new Vector2(0f, 0.5f));
        HudWidgets.Picture(badge, SpriteShape.Circle, BadgeColour(icon));
        HudIcons.Fill(game, HudWidgets.Spanning(game, "Icon", badge, new Vector2(0.2f), new Vector2(0.8f)), icon);

        var words = HudWidgets.Filling(game, "Words", panel);
        var area = words.GetComponent<RectTransform>()!;
        area.AnchoredPosition = new Vector2((BadgeSize + 40f) * 0.5f, 0f);
        area.SizeDelta = new Vector2(-(BadgeSize + 100f), -30f);
        var keyboard = CardText.Lines(TutorialWording.ForKeyboard(game, text));
        var gamepad = CardText.Lines(TutorialWording.ForGamepad(game, text));
        var label = HudWidgets.Label(words, keyboard, CardText.FontSize(keyboard), HudPalette.Ink);
        var wording = words.AddComponent<TutorialText>();
        wording.text = label;
        wording.keyboardLine = keyboard;
        wording.keyboardSize = label.FontSize;
        wording.gamepadLine = gamepad;
        wording.gamepadSize = CardText.FontSize(gamepad);
        return panel;
    }

    private static Colour BadgeColour(HudIcon icon) => icon switch
    {
        HudIcon.Spray => HudPalette.FestivalMagenta,
        HudIcon.Warning => HudPalette.Ink,
        _ => HudPalette.Sky,
    };

    private static void Voice(SceneObject panel, AudioClip clip)
    {
        var voice = panel.AddComponent<AudioSource>();
        voice.Clip = clip;
        voice.Loop = false;
        voice.PlayOnEnable = true;
    }
}
