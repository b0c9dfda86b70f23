using System.Globalization;
using System.Numerics;
using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Scenes.Hud;
using Tavro.Shared;

namespace Tavro.Scenes.Menus;

/// <summary>
/// The level buttons on a swiping page list, ten to a page in two rows of five, with round buttons at the
/// sides for the previous and next page. The list spans the screen's width so only one page shows at a time.
/// </summary>
internal static class LevelPages
{
    public const int PerPage = 10;
    private const int Columns = 5;
    private const float Gap = 64f;
    private const float SideButtonSize = 150f;
    private const float DotSize = 28f;
    private const float DotSpacing = 52f;

    /// <summary>
    /// A bonus tile's size: it sits in the gap between the two rows, against the right edge of its opener's
    /// column, so it covers no other tile and no page arrow at any window shape.
    /// </summary>
    private const float BonusSize = Gap - 4f;

    /// <summary>
    /// Builds the list into the band of the canvas between two heights (shares, y up); hands back the level
    /// buttons in level order and the bonus tiles in the order given.
    /// </summary>
    public static (List<OnClickLevel> Levels, List<OnClickLevel> Bonus) Build(Game game, SceneObject canvas, LevelSelectContent set,
        string theme, MenuLook look, float bottom, float top)
    {
        var levelCount = set.LevelCount;
        var list = HudWidgets.Spanning(game, "Level Pages", canvas, new Vector2(0f, bottom), new Vector2(1f, top));

        // Clear, but it catches the swipes that start between the buttons.
        HudWidgets.Picture(list, SpriteShape.Rectangle, Colour.Clear, catchesPointers: true);
        var pages = list.AddComponent<PageList>();
        var additions = list.AddComponent<PageListAdditions>();
        additions.firstLevelIndex = set.FirstBuildIndex;
        additions.levelCount = levelCount;
        var content = HudWidgets.Filling(game, "Content", list);
        pages.Content = content.GetComponent<RectTransform>();

        var buttons = new List<OnClickLevel>(levelCount);
        var bonus = new List<OnClickLevel>(set.Bonus.Count);
        var pageCount = (levelCount + PerPage - 1) / PerPage;
        for (var p = 0; p < pageCount; p++)
        {
            var page = HudWidgets.Filling(game, "Page " + (p + 1).ToString(CultureInfo.InvariantCulture), content);
            for (var slot = 0; slot < PerPage && p * PerPage + slot < levelCount; slot++)
            {
                var level = p * PerPage + slot + 1;
                buttons.Add(LevelButton.Build(game, page, LevelKey.ForTheme(theme, level), SlotPosition(slot)));
            }

            foreach (var tile in set.Bonus)
            {
                if ((tile.OpenedBy - 1) / PerPage == p)
                {
                    var column = SlotPosition((tile.OpenedBy - 1) % PerPage).X;
                    var at = new Vector2(column + (LevelButton.Size - BonusSize) / 2f, 0f);
                    bonus.Add(LevelButton.Build(game, page, tile.Level, at, BonusSize));
                    additions.extraPages[tile.BuildIndex] = p;
                }
            }
        }

        pages.PreviousButton = Side(game, list, "Previous Page", look, 0f, 2);
        pages.NextButton = Side(game, list, "Next Page", look, 1f, 0);
        AddDots(game, list, pages, pageCount);
        return (buttons, bonus);
    }

    private static void AddDots(Game game, SceneObject list, PageList pages, int pageCount)
    {
        var dots = list.AddComponent<PageDots>();
        dots.Pages = pages;
        dots.Dots = new Image[pageCount];
        for (var p = 0; p < pageCount; p++)
        {
            var x = (p - (pageCount - 1) * 0.5f) * DotSpacing;
            var dot = HudWidgets.Pinned(game, "Dot " + (p + 1).ToString(CultureInfo.InvariantCulture), list,
                new Vector2(0.5f, 0f), new Vector2(x, 40f), new Vector2(DotSize), new Vector2(0.5f));
            dots.Dots[p] = HudWidgets.Picture(dot, SpriteShape.Circle, Colour.White);
        }
    }

    /// <summary>Where a slot of the 5 x 2 grid sits from the page's middle, the first row on top.</summary>
    private static Vector2 SlotPosition(int slot)
    {
        var step = LevelButton.Size + Gap;
        var column = slot % Columns;
        var row = slot / Columns;
        return new Vector2((column - (Columns - 1) * 0.5f) * step, (0.5f - row) * step);
    }

    private static Button Side(Game game, SceneObject list, string name, MenuLook look, float edge, int turns)
    {
        var inward = edge < 0.5f ? 1f : -1f;
        var at = new Placement(new Vector2(edge, 0.5f), new Vector2(inward * 130f, 0f), new Vector2(SideButtonSize));
        return MenuButton.Round(game, list, name, SpriteShape.Arrow, look.Second, at, call: null, iconTurns: turns);
    }
}
