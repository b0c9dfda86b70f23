/*
 * Plays a seeded level twice, once plain and once with a behaviour that enlarges the effects, and
 * checks that the enemy layout and the result stay equal. Play builds a new game for each run, so
 * the two runs share no state and differ only in that added behaviour. The draw count of the
 * effects' random source is compared as well: it shows that the louder run really drew more
 * numbers, so the equal results do not come from a change that did nothing.
 */
using System.Numerics;
using Tavro.Autoplay;
using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Particles;
using Tavro.Scenes;
using Tavro.Shared;

namespace Tavro.Tests.Autoplay;

public class RandomStreamTests
{
    /// <summary>A bigger look: every effect that only shows (hits nothing) gives off three times the particles.</summary>
    private sealed class LouderLooks : Behaviour
    {
        private readonly List<ParticleSystem> _systems = [];
        /// <summary>
        /// Remembers which systems were already tripled. OnFrame runs again and again, so without
        /// this set a rate of 10 would grow to 30, 90, 270 and so on.
        /// </summary>
        private readonly HashSet<ParticleSystem> _boosted = [];
        private readonly List<AudioSource> _sources = [];
        private readonly AudioClip _longerSpray = new ClipSynth().Noise("Spray", 1.7f, seed: 99, 0.55f, Envelope.Soft, 0.35f);

        protected internal override void OnFrame()
        {
            Game.Registry.FindAll(_systems);
            foreach (var system in _systems)
            {
                // The collision test comes first, so systems that can hit something keep their
                // rates and never enter the set. Add returns false for a system met before.
                if (!system.CollidesWithColliders && _boosted.Add(system))
                {
                    system.EmissionRate *= 3f;
                    system.BurstCount *= 3;
                }
            }

            Game.Registry.FindAll(_sources);
            foreach (var source in _sources)
            {
                if (source.Clip?.Name == "Spray")
                {
                    source.Clip = _longerSpray;
                }
            }
        }
    }

    [Theory]
    [InlineData("Level08")]
    [InlineData("Level10")]
    public void Bigger_effects_and_a_longer_sound_leave_the_layout_and_the_outcome_of_a_seeded_level_as_they_were(string level)
    {
        var plain = Play(level, louder: false);
        var louder = Play(level, louder: true);

        Assert.Equal(plain.Layout, louder.Layout);
        Assert.Equal(plain.Result, louder.Result);
        Assert.True(louder.EffectDraws > plain.EffectDraws, "the bigger effects drew more from the effects' source");
    }

    private static (List<Vector3> Layout, AutoplayResult Result, long EffectDraws) Play(string level, bool louder)
    {
        var game = new Game(new GameSettings { Seed = 3 });
        game.Preferences.SetString(PreferenceKeys.Theme, "Normal");
        SceneCatalog.Register(game);
        var session = new AutoplaySession(game, level);
        if (louder)
        {
            game.CreateObject("Louder looks").AddComponent<LouderLooks>();
        }

        // The layout is read after one step, before the rest of the play moves or removes enemies.
        // Positions are copied out as values, so later frames cannot change the list.
        session.Step();
        var layout = game.Registry.FindAllWithTag(Tags.Enemy).Select(e => e.Transform.Position).ToList();
        for (var frame = 0; frame < AutoplayRun.DefaultFrameLimit && session.Result is null; frame++)
        {
            session.Step();
        }

        return (layout, session.ResultOrLoss(), game.EffectsRandom.Draws);
    }
}
