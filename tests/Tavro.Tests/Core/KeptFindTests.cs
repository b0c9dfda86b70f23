/*
 * Checks that a kept lookup by tag or name gives the same answer as a fresh registry lookup after
 * anything that can change it. Each case first makes the lookup remember an object, then makes one
 * move and asks again. A stale answer would show up as a different object from the registry's.
 */
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Shared;

namespace Tavro.Tests.Core;

public class KeptFindTests
{
    public static TheoryData<string> Moves => ["switched off", "parent switched off", "destroyed", "retagged", "renamed", "older one switched on"];

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_kept_answer_follows_every_move_of_the_registry(string move)
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var parent = game.CreateObject("Track");
        var older = game.CreateObject("ENEMY", parent);
        older.Tag = Tags.Enemy;
        // Switched off, the older enemy is passed over and front is found. Switching it on later
        // puts an earlier-made match ahead of the remembered one.
        older.SetActive(false);
        var front = game.CreateObject("ENEMY", parent);
        front.Tag = Tags.Enemy;
        host.Step();
        KeptFind byTag = default, byName = default;
        Assert.Same(front, byTag.WithTag(game, Tags.Enemy));
        Assert.Same(front, byName.ByName(game, "ENEMY"));

        switch (move)
        {
            case "switched off": front.SetActive(false); break;
            case "parent switched off": parent.SetActive(false); break;
            // Destroying takes effect at the end of a frame, so the step is needed before the
            // object is gone.
            case "destroyed": front.Destroy(); host.Step(); break;
            case "retagged": front.Tag = Tags.Player; break;
            case "renamed": front.Name = "Gone"; break;
            case "older one switched on": older.SetActive(true); break;
        }

        // The expected answer may be null. After "retagged" no active enemy is left by tag, while
        // the name still leads to front.
        Assert.Same(game.Registry.FindWithTag(Tags.Enemy), byTag.WithTag(game, Tags.Enemy));
        Assert.Same(game.Registry.FindByName("ENEMY"), byName.ByName(game, "ENEMY"));
    }

    [Fact]
    public void An_object_made_after_nothing_was_found_is_found()
    {
        var game = new Game();
        KeptFind kept = default;
        // This makes the lookup remember that nothing was found, an answer that must give way once
        // an object is tagged.
        Assert.Null(kept.WithTag(game, Tags.Player));

        var hero = game.CreateObject("Tavro");
        hero.Tag = Tags.Player;

        Assert.Same(hero, kept.WithTag(game, Tags.Player));
    }
}
