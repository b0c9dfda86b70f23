/*
 * Draws 500 colours from ParticleColor for each of several seeds and checks that all stay above
 * its brightness and saturation floors. The seed goes in through GameSettings, so a failing draw
 * can be repeated.
 */
using Tavro.Hero;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Particles;

namespace Tavro.Tests.Hero;

public class SprayColourTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(2024)]
    public void Every_spray_colour_is_bright_and_full_never_olive_or_brown(int seed)
    {
        var game = new Game(new GameSettings { Seed = seed });
        var host = new HeadlessHost(game);
        var spray = game.CreateObject("Spray");
        var colours = spray.AddComponent<ParticleColor>();
        colours.ps = [spray.AddComponent<ParticleSystem>()];
        colours.changeAfterSomeTime = false;
        host.Step();

        for (var draw = 0; draw < 500; draw++)
        {
            colours.ChangeParticleColor();
            var c = colours.ps[0].StartColour;
            var value = MathF.Max(c.r, MathF.Max(c.g, c.b));
            var least = MathF.Min(c.r, MathF.Min(c.g, c.b));
            // Saturation is the spread over the largest channel: 1, 0.5, 0.2 gives 0.8. Black
            // counts as 0, which avoids dividing by zero.
            var saturation = value > 0f ? (value - least) / value : 0f;

            // The small tolerance absorbs float rounding at the floor.
            Assert.True(value >= ParticleColor.LeastValue - 1e-4f, $"draw {draw}: {c} is dark");
            Assert.True(saturation >= ParticleColor.LeastSaturation - 1e-4f, $"draw {draw}: {c} is washed out");
            Assert.Equal(1f, c.a);
        }
    }
}
