/*
 * Lays out the level select for one theme and hands its buttons to a LoadingLevels component.
 * Build adds the widgets from the backdrop to the loading overlay, and Wire then points each level
 * button at that one overlay. The tiles and their opener keys both come from the same filtered
 * bonus list.
 */
using System.Numerics;
using Tavro.LevelFlow;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Scenes.Menus;

/// <summary>
/// The level select: a heading, a back button to the home screen, the level buttons on their page list with
/// the star key below, and the loading overlay over everything. One <see cref="LoadingLevels"/> sets the
/// buttons from the stored stars.
/// </summary>
internal static class LevelSelectScreen
{
    public static void Build(Game game, LevelSelectContent content)
    {
        var levelCount = content.LevelCount;
        // A negative count is logged and treated as zero, so the screen still builds with its back
        // button.
        if (levelCount < 0)
        {
            game.Log.Warning($"The level select was asked for {levelCount} levels; it shows none.");
            levelCount = 0;
        }

        var look = MenuLook.For(game);
        var theme = MenuLook.Theme(game);
        MenuBackdrop.Build(game, look);
        var canvas = MenuCanvas.Create(game, "Level Select Canvas");
        var scenes = MenuNavigation.Add(canvas);

        MenuText.Heading(game, canvas, "Heading", look.Festival ? "Festival levels" : "Levels", 100f,
            new Vector2(0.5f, 1f), new Vector2(0f, -100f));
        var back = MenuButton.Round(game, canvas, "Back", SpriteShape.Arrow, look.Accent,
            new Placement(new Vector2(0f, 1f), new Vector2(120f, -100f), new Vector2(130f)),
            MenuNavigation.To(scenes, MenuScenes.Home), iconTurns: 2);
        // MenuCanvas.Create adds the FocusScope, so this lookup relies on the canvas coming from
        // there.
        canvas.GetComponent<FocusScope>()!.CancelButton = back;

        // A tile needs its opener's button on the screen: with 10 levels, OpenedBy 10 stays and 11
        // is dropped. Zero levels leave no tiles.
        var bonus = levelCount > 0 ? content.Bonus.Where(b => b.OpenedBy <= levelCount).ToList() : [];
        var (buttons, bonusTiles) = LevelPages.Build(game, canvas, content with { LevelCount = levelCount, Bonus = bonus },
            theme, look, bottom: 0.16f, top: 0.84f);
        StarKey.Build(game, canvas, fromBottom: 90f);
        var overlay = LoadingOverlay.Build(game, canvas, look);

        var levels = canvas.AddComponent<LoadingLevels>();
        levels.LevelBtn = Wire(buttons, overlay);
        levels.BonusBtn = Wire(bonusTiles, overlay);
        // Read from the filtered list, not content.Bonus, so a dropped tile leaves no stray key to
        // shift the later ones.
        levels.BonusOpenedBy = bonus.Select(b => LevelKey.Of(LevelKey.NormalPrefix, b.OpenedBy)).ToArray();
        levels.imgIsEnabledOrNo = LevelSprites.Faces(look);
        levels.Rating = LevelSprites.Ratings();
    }

    /// <summary>
    /// Keeps the order of the list it is given. Each object must carry a Button, since a missing
    /// one is not checked here.
    /// </summary>
    private static Button[] Wire(List<OnClickLevel> buttons, LoadingOverlay overlay)
    {
        var wired = new Button[buttons.Count];
        for (var i = 0; i < buttons.Count; i++)
        {
            var parts = buttons[i];
            parts.loading = overlay.Panel;
            parts.slider = overlay.Bar;
            parts.progressText = overlay.Progress;
            wired[i] = parts.Object.GetComponent<Button>()!;
        }

        return wired;
    }
}
