/*
 * Checks when an error stops the frame loop. A behaviour that throws in each frame is run under
 * both policies, with and without its text declared as expected, and a separate test logs an error
 * before any host exists. In both tests the failure surfaces as an UnexpectedErrorException from
 * the host's step, not where the error arose.
 */
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Tests.Core;

public class ErrorPolicyTests
{
    private sealed class Thrower : Behaviour
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("broken step");
    }

    [Theory]
    [InlineData(ErrorPolicy.Fail, null, true)]
    [InlineData(ErrorPolicy.Fail, "broken step", false)]
    [InlineData(ErrorPolicy.Fail, "some other text", true)]
    [InlineData(ErrorPolicy.LogAndGoOn, null, false)]
    public void An_undeclared_error_fails_the_frame_only_under_the_failing_policy(ErrorPolicy policy, string? declared, bool fails)
    {
        var game = new Game(new GameSettings { Errors = policy });
        var host = new HeadlessHost(game);
        if (declared is not null)
        {
            game.Errors.Expect(declared);
        }

        game.CreateObject("bad").AddComponent<Thrower>();

        var failure = Record.Exception(() => host.RunFrames(2));

        Assert.Equal(fails, failure is UnexpectedErrorException);
        // The thrower fails once per frame, so two frames with the matching text count 2. In the
        // other rows nothing matches and the count stays 0.
        Assert.Equal(declared == "broken step" ? 2 : 0, game.Errors.ExpectedCount);
    }

    [Fact]
    public void An_error_logged_outside_a_frame_fails_the_next_frame_with_its_text()
    {
        var game = new Game();
        game.Log.Error("the level table is damaged");

        // The log keeps the error until a frame runs, so even a host made afterwards reports it.
        var failure = Assert.Throws<UnexpectedErrorException>(() => new HeadlessHost(game).Step());

        Assert.Contains("the level table is damaged", failure.Message);
    }
}
