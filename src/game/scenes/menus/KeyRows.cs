/*
 * Lays out the key settings from one point, top, downwards: a heading, a row for each entry of
 * InputBindings.Actions in that list's order, then the gamepad line. Row gives each button its own
 * KeyRebinder, which holds the action and the caption to write on, and a press reaches it through
 * Listen.
 */
using System.Numerics;
using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Input;
using Tavro.Platform.Ui;
using Tavro.Scenes.Hud;

namespace Tavro.Scenes.Menus;

/// <summary>
/// The keys column of the settings: one row per action, its name and a button showing the bound key that,
/// pressed, waits for the new one; and a line on the gamepad's fixed buttons.
/// </summary>
internal static class KeyRows
{
    /// <summary>
    /// Keys are 80 high, so this step leaves 16 units between rows.
    /// </summary>
    private const float RowStep = 96f;
    private static readonly Vector2 KeySize = new(260f, 80f);

    public static void Build(Game game, SceneObject card, Vector2 top)
    {
        var middle = new Vector2(0.5f);
        HudWidgets.Label(HudWidgets.Pinned(game, "Keys Heading", card, middle, top, new Vector2(640f, 90f), middle),
            "Keys", 64f, HudPalette.Ink);
        var actions = InputBindings.Actions;
        for (var i = 0; i < actions.Count; i++)
        {
            // The heading sits at top itself, hence i + 1: the first row lies 96 below it, the
            // third 288.
            Row(game, card, actions[i], top + new Vector2(0f, -RowStep * (i + 1)));
        }

        // Placed from the action count, so it moves down when an action is added; six actions put
        // it 662 below top (7 x 96 - 10).
        var pad = HudWidgets.Pinned(game, "Gamepad Line", card, middle, top + new Vector2(-20f, -RowStep * (actions.Count + 1) + 10f),
            new Vector2(720f, 60f), middle);
        HudWidgets.Label(pad, "Gamepad: stick steers, A sprays, Start pauses, B goes back", 27f, HudPalette.Ink);
    }

    /// <summary>The action's name as the player reads it.</summary>
    public static string NameOf(InputAction action) => action switch
    {
        InputAction.MoveForward => "Forward",
        InputAction.MoveBack => "Back",
        InputAction.MoveLeft => "Left",
        InputAction.MoveRight => "Right",
        InputAction.Fire => "Spray",
        _ => "Pause",
    };

    private static void Row(Game game, SceneObject card, InputAction action, Vector2 at)
    {
        var middle = new Vector2(0.5f);
        // NameOf answers "Pause" for any action without an arm of its own, so a new action needs
        // one to be told apart.
        var name = NameOf(action);
        HudWidgets.Label(HudWidgets.Pinned(game, name + " Key Label", card, middle, at + new Vector2(-150f, 0f),
            new Vector2(300f, KeySize.Y), middle), name, 48f, HudPalette.Ink, TextAlignment.MiddleLeft);

        // The label spans -300 to 0 and the key 40 to 300, which keeps the row centred on its
        // point.
        var face = HudWidgets.Pinned(game, name + " Key Button", card, middle, at + new Vector2(170f, 0f), KeySize, middle);
        HudWidgets.Picture(face, SpriteShape.RoundedRectangle, HudPalette.Ink, catchesPointers: true);
        var caption = HudWidgets.Label(HudWidgets.Filling(game, "Caption", face), "", 44f, Colour.White);
        var rebinder = face.AddComponent<KeyRebinder>();
        rebinder.action = action;
        rebinder.caption = caption;
        face.AddComponent<Button>().OnClick.Add(new BoundCall(rebinder, nameof(KeyRebinder.Listen)));
    }
}
