using System.Numerics;
using Tavro.LevelFlow;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Scenes.Hud;
using Tavro.Shared;

namespace Tavro.Scenes.Menus;

/// <summary>
/// The quit confirmation the back key clones under the canvas: a dimmed screen that takes every touch and a
/// card asking "Leave Tavro?", its Yes and No bound to its own <see cref="quit"/>. Tagged "Alert" so the back
/// key opens only one; drawn over everything else on the screen.
/// </summary>
internal static class ConfirmScreenTemplate
{
    public const string RootName = "ConfirmScreen";

    private const int SortOrder = 100;

    private static readonly Vector2 CardSize = new(900f, 520f);
    private static readonly Vector2 ButtonSize = new(300f, 140f);

    /// <summary>Builds and registers the template under "ConfirmScreen", once per game.</summary>
    public static void Register(Game game)
    {
        if (game.Templates.Contains(ResourcePaths.ConfirmScreen))
        {
            return;
        }

        var root = game.CreateTemplate(RootName);
        root.Tag = Tags.Alert;
        root.AddComponent<RectTransform>().FillParent();

        // Its own canvas, sorted over every other one, so it also lies over an open pause menu.
        ScreenCanvas.Add(root, SortOrder);
        var buttons = root.AddComponent<quit>();
        HudWidgets.Picture(HudWidgets.Filling(game, "Dim", root), SpriteShape.Rectangle, HudPalette.Backdrop,
            catchesPointers: true);

        var card = HudWidgets.Pinned(game, "Card", root, new Vector2(0.5f), Vector2.Zero, CardSize, new Vector2(0.5f));
        HudWidgets.Picture(card, SpriteShape.RoundedRectangle, HudPalette.Saffron);
        var face = HudWidgets.Filling(game, "Face", card);
        face.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-24f);
        HudWidgets.Picture(face, SpriteShape.RoundedRectangle, HudPalette.Card);
        var title = HudWidgets.Pinned(game, "Title", card, new Vector2(0.5f), new Vector2(0f, 100f),
            new Vector2(CardSize.X - 80f, 150f), new Vector2(0.5f));
        HudWidgets.Label(title, "Leave Tavro?", 110f, HudPalette.Ink);

        var row = new Vector2(0.5f);
        MenuButton.Wide(game, card, "Yes", SpriteShape.Check, HudPalette.HealthRed,
            new Placement(row, new Vector2(-190f, -120f), ButtonSize), new BoundCall(buttons, nameof(quit.Exitgame)));
        var no = MenuButton.Wide(game, card, "No", SpriteShape.Cross, HudPalette.Leaf,
            new Placement(row, new Vector2(190f, -120f), ButtonSize), new BoundCall(buttons, nameof(quit.NoButton)));

        // The keys start on the answer that loses nothing.
        var scope = root.AddComponent<FocusScope>();
        scope.CancelButton = no;
        scope.Modal = true;
        scope.FirstFocus = no.Object;
        game.Templates.Register(ResourcePaths.ConfirmScreen, root);
    }
}
