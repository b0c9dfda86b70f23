using System.Numerics;
using Tavro.Hero;
using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;

namespace Tavro.Scenes.Menus;

/// <summary>
/// The home screen's way to the hero screen: a Heroes button in the top left corner whose icon is the chosen
/// hero's badge, and the chosen hero turning on the track at the right.
/// </summary>
internal static class HeroCorner
{
    private static readonly Vector3 ShowcaseAt = new(4.7f, 0f, 3f);

    public static void Build(Game game, SceneObject canvas, LoadScenes scenes, MenuLook look)
    {
        var button = MenuButton.Wide(game, canvas, "Heroes", SpriteShape.Star, look.Accent,
            new Placement(new Vector2(0f, 1f), new Vector2(250f, -110f), new Vector2(400f, 140f)),
            MenuNavigation.To(scenes, MenuScenes.Characters));
        var badge = button.Object.FindChild("Icon")!;
        badge.GetComponent<Image>()!.Sprite = HeroSprites.Big;
        badge.AddComponent<CharacterSelection>().characters = HeroSprites.Portraits();
        HeroShowcase.Build(game, ShowcaseAt);
    }
}
