/*
 * Checks which SpriteBillboards the RenderWorld of a game lists as objects are switched off,
 * destroyed, cloned and switched on again.
 */
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using Tavro.Platform.Ui;

namespace Tavro.Tests.Effects;

public class WorldPictureTests
{
    [Fact]
    public void Only_running_billboards_are_listed_for_drawing_and_clones_join_in()
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var world = RenderWorld.Of(game);
        var kept = Billboard(game, "kept");
        var switchedOff = Billboard(game, "switched off");
        var destroyed = Billboard(game, "destroyed");

        switchedOff.Object.SetActive(false);
        destroyed.Object.Destroy();
        // The step comes before the first check so that the destruction has gone through.
        host.Step();
        Assert.Equal([kept], world.Billboards);

        var copy = game.Instantiate(kept.Object).GetComponent<SpriteBillboard>()!;
        switchedOff.Object.SetActive(true);

        // No step runs before this check, so joining takes effect at once. The order shows that a
        // billboard switched on again goes to the end, behind the clone, and not back to its
        // former place.
        Assert.Equal([kept, copy, switchedOff], world.Billboards);
        Assert.Same(kept.Sprite, copy.Sprite);
    }

    private static SpriteBillboard Billboard(Game game, string name)
    {
        var billboard = game.CreateObject(name).AddComponent<SpriteBillboard>();
        billboard.Sprite = new Sprite("Full", SpriteShape.Rectangle, Colour.White);
        return billboard;
    }
}
