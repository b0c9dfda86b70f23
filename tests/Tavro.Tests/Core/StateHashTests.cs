/*
 * Checks that the fingerprint of a game follows its global and local variables. Each case alters
 * one value in a scene from the helper and compares fingerprints before and after.
 */
using Tavro.Platform.Hosting;
using Tavro.Platform.Stores;

namespace Tavro.Tests.Core;

public class StateHashTests
{
    [Theory]
    [InlineData("global number")]
    [InlineData("global flag")]
    [InlineData("local number")]
    public void A_change_in_either_variable_store_alone_changes_the_fingerprint(string change)
    {
        var (game, locals) = Scene();
        var before = StateHash.Of(game);

        switch (change)
        {
            case "global number": game.Globals.SetFloat("DieCount", 3f); break;
            case "global flag": game.Globals.SetBool("TouchedFinishLine", true); break;
            default: locals.SetFloat("NoofBullets", 1f); break;
        }

        Assert.NotEqual(before, StateHash.Of(game));
        // A second scene built the same way must give the first fingerprint again, so it depends
        // on content and not on which Game instance holds it.
        Assert.Equal(StateHash.Of(Scene().Game), before);
    }

    private static (Game Game, LocalVariables Locals) Scene()
    {
        var game = new Game();
        game.Globals.DeclareNumber("DieCount", 4f);
        game.Globals.DeclareFlag("TouchedFinishLine", false);
        var locals = game.CreateObject("Hero").AddComponent<LocalVariables>().DeclareNumber("NoofBullets", 0f);
        return (game, locals);
    }
}
