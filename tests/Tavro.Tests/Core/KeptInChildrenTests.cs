/*
 * Checks that a kept search for a component in an object's tree never returns an outdated part.
 * Each case first makes it remember the gun's audio source, then changes the tree or asks about
 * another object. The answer must then differ from the gun and equal a fresh search.
 */
using Tavro.Platform.Audio;
using Tavro.Platform.Hosting;
using Tavro.Shared;

namespace Tavro.Tests.Core;

public class KeptInChildrenTests
{
    public static TheoryData<string> Moves => ["part switched off", "part destroyed", "part moved out", "one added higher up", "another object asked"];

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_kept_part_follows_every_move_of_the_tree(string move)
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var enemy = game.CreateObject("ENEMY");
        var body = game.CreateObject("CharacterEnemy", enemy);
        var part = game.CreateObject("Gun", body);
        var gun = part.AddComponent<AudioSource>();
        var other = game.CreateObject("Other");
        // Gives the other object a source of its own, so asking about it has a real answer to
        // find.
        other.AddComponent<AudioSource>();
        host.Step();
        KeptInChildren<AudioSource> kept = default;
        Assert.Same(gun, kept.In(enemy));

        var asked = enemy;
        switch (move)
        {
            case "part switched off": part.SetActive(false); break;
            // Removes the component but leaves its object, and the step carries the removal out.
            case "part destroyed": game.Destroy(gun); host.Step(); break;
            case "part moved out": part.Transform.SetParent(null); break;
            // The body lies between the enemy and the gun, so a search from the top meets its new
            // source first.
            case "one added higher up": body.AddComponent<AudioSource>(); break;
            case "another object asked": asked = other; break;
        }

        Assert.NotSame(gun, kept.In(asked));
        Assert.Same(asked.GetComponentInChildren<AudioSource>(), kept.In(asked));
    }
}
