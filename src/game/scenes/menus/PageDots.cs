using Tavro.Platform.Core;
using Tavro.Platform.Ui;
using Tavro.Scenes.Hud;

namespace Tavro.Scenes.Menus;

/// <summary>A row of dots under a page list, one per page, the dot of the page shown lit; none for a single page.</summary>
public sealed class PageDots : Behaviour
{
    private static readonly Colour Lit = HudPalette.Ink;
    private static readonly Colour Dim = HudPalette.Ink.WithAlpha(0.3f);

    /// <summary>The list whose pages the dots stand for.</summary>
    public PageList? Pages;

    /// <summary>One dot per page, in page order.</summary>
    public Image[] Dots = [];

    protected override void OnEnabled()
    {
        if (Pages is not null)
        {
            Pages.Started += ShowCurrent;
            Pages.PageChanged += Show;
        }
    }

    protected override void OnDisabled()
    {
        if (Pages is not null)
        {
            Pages.Started -= ShowCurrent;
            Pages.PageChanged -= Show;
        }
    }

    private void ShowCurrent()
    {
        if (Pages is not null)
        {
            Show(Pages.CurrentPage);
        }
    }

    private void Show(int page)
    {
        // One page needs no dot to say which it is.
        for (var i = 0; i < Dots.Length; i++)
        {
            Dots[i].Colour = i == page ? Lit : Dim;
            Dots[i].Object.SetActive(Dots.Length > 1);
        }
    }
}
