/*
 * Checks paint in complete levels, where the hero's own spray makes the splashes. LevelPlayer
 * starts the level, input goes in through the host as a player's would, and PaintRecord reads what
 * reached the road. The first test holds the fire button directly; the second lets the autoplay
 * driver beat an enemy.
 */
using Tavro.Autoplay;
using Tavro.Paint;
using Tavro.Platform.Particles;
using Tavro.Platform.Stores;
using Tavro.Shared;
using Tavro.Tests.Paths;

namespace Tavro.Tests.Paint;

public class LevelPaintTests
{
    [Fact]
    public void The_heros_spray_landing_on_the_road_paints_it_there_in_the_sprays_colour()
    {
        var player = new LevelPlayer("Level05", newPlayer: false);
        var game = player.Game;
        var spray = game.Registry.FindByName("Spray Right")!.GetComponent<ParticleSystem>()!;
        // Drops what was recorded while the level started, so the first splash found later comes
        // from the spraying below.
        PaintRecord.Recorder(game).Clear();

        // The fire button takes presses from 1.5 s into the level.
        player.Host.RunSeconds(1.6f);
        player.Host.Input.FireHeld = true;
        player.Host.RunUntil(() => PaintRecord.All(game).Count > 0, 300, "the spray landing on the road");

        var splash = PaintRecord.All(game)[0];
        Assert.Equal(spray.StartColour, splash.Colour);
        Assert.NotNull(splash.Renderer.Object.GetComponent<Paintable>());
        Assert.EndsWith(" road", splash.Renderer.Object.Name);
        Assert.InRange(splash.Position.Y, -0.05f, 0.01f);
        Assert.True(splash.Position.Z > player.Hero.Transform.Position.Z + 5f, "the spray lands ahead of the hero");
        Assert.True(splash.RegionHolds(PaintRecord.UvAt(splash.Renderer, splash.Position)),
            $"the splash's texels {splash.Region} miss its spot on the road");
    }

    [Fact]
    public void An_enemy_beaten_by_the_spray_leaves_one_large_splash_of_its_colour_on_the_road_under_it()
    {
        var player = new LevelPlayer("Level01", newPlayer: false);
        var game = player.Game;
        var spray = game.Registry.FindByName("Spray Right")!.GetComponent<ParticleSystem>()!;
        var enemy = game.Registry.FindWithTag(Tags.Enemy)!;
        var body = enemy.Transform.FindChild(ObjectNames.CharacterEnemy)!.Object;
        // Read from the component, so the test keeps working when the radius is tuned.
        var beatenRadius = spray.GetComponent<SprayPainter>()!.beatenRadius;

        // The autoplay walks up to the enemy and sprays it, through the stick and the fire button.
        var driver = new AutoplayDriver();
        // Runs for at most 3600 frames, a minute at 60 a second, or until the body's Checking
        // variable reaches 1. Reaching the limit does not fail here; the missing splash does so
        // further down.
        for (var frame = 0; frame < 60 * 60 && LocalVariables.GetFloat(body, LocalVariableNames.Checking) < 1f; frame++)
        {
            driver.Fill(game, player.Host.Input);
            player.Host.Step();
        }

        // The driver keeps playing for 20 more frames, which gives the large splash time to be
        // recorded and would also expose a second one.
        for (var frame = 0; frame < 20; frame++)
        {
            driver.Fill(game, player.Host.Input);
            player.Host.Step();
        }

        // The radius tells the large splash from ordinary ones. Exact float equality works as long
        // as the value reaches the material unchanged.
        var under = PaintRecord.All(game).Where(s => s.Radius == beatenRadius).ToList();
        var splash = Assert.Single(under);
        Assert.Equal(body.Transform.Position.X, splash.Position.X, 0.01f);
        Assert.Equal(body.Transform.Position.Z, splash.Position.Z, 0.01f);
        Assert.EndsWith(" road", splash.Renderer.Object.Name);
    }
}
