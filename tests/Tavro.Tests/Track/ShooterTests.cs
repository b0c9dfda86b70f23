/*
 * Checks when an archer sprays ink at the hero, for how long, and whether its shot sound plays.
 * The nested Archer class builds the scene with the archer at z 30, then runs one 0.02 second
 * frame, so an archer in range is already firing when a test begins. Tests advance the host by
 * seconds and read the particle system, the audio source and a counter of firing cycles.
 */
using System.Numerics;
using Tavro.Platform.Actions;
using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Particles;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Tests.Track;

public class ShooterTests
{
    /// <summary>
    /// The scene callback fills the properties while LoadNow runs, which is why they start as null!
    /// and can be used once the constructor returns.
    /// </summary>
    private sealed class Archer
    {
        public Archer(float heroZ, string sound = "ON")
        {
            Game = new Game();
            Game.Preferences.SetString(PreferenceKeys.Sound, sound);
            Game.Scenes.Add("Level05", g =>
            {
                GlobalVariableNames.Declare(g.Globals);
                Hero = g.CreateObject("Hero");
                Hero.Tag = Tags.Player;
                Hero.Transform.Position = new Vector3(0, 0, heroZ);
                var root = g.CreateObject("Archer");
                root.Transform.Position = new Vector3(0, 0, 30);
                g.CreateObject(ObjectNames.CharacterEnemy, root);
                // Each start of this action list adds 1 to the global, so reading that global
                // through Cycles tells how many times the shooter has started the list.
                root.AddComponent<ActionList>().AddGlobal(GlobalVariableNames.DieCount, 1f);
                Ink = g.CreateObject("Ink", root).AddComponent<ParticleSystem>();
                Sound = root.AddComponent<AudioSource>();
                Sound.Clip = new ClipSynth().Tone("shot", 300f, 0.5f, Waveform.Square, Envelope.Soft);
                Shooter = root.AddComponent<EnemyShootingParticle>();
                Shooter.inkParticle = Ink;
                Shooter.shoot = Sound;
            });
            Game.Scenes.LoadNow("Level05");
            Host = new HeadlessHost(Game, 0.02f);
            Host.Step();
        }

        public Game Game { get; }

        public HeadlessHost Host { get; }

        public SceneObject Hero { get; private set; } = null!;

        public ParticleSystem Ink { get; private set; } = null!;

        public AudioSource Sound { get; private set; } = null!;

        public EnemyShootingParticle Shooter { get; private set; } = null!;

        public float Cycles => Game.Globals.GetFloat(GlobalVariableNames.DieCount);
    }

    /// <summary>
    /// The distance is 30 - 14 = 16 units, just out of range; the next test stands 14 units away
    /// and draws fire.
    /// </summary>
    [Fact]
    public void A_hero_sixteen_units_before_the_archer_draws_no_fire()
    {
        var archer = new Archer(heroZ: 14f);

        archer.Host.RunSeconds(2f);

        Assert.False(archer.Ink.IsEmitting);
        Assert.Equal(0f, archer.Cycles);
    }

    /// <summary>
    /// The checks straddle each change. Spraying still runs at about 2.9 seconds and has ended by
    /// 3.1; the cycle count is still 1 at about 7.9 and has become 2 by 8.1.
    /// </summary>
    [Fact]
    public void In_range_the_archer_sprays_three_seconds_in_every_eight_and_starts_its_list_each_cycle()
    {
        var archer = new Archer(heroZ: 16f);

        Assert.True(archer.Ink.IsEmitting);
        Assert.True(archer.Sound.IsPlaying);
        Assert.Equal(1f, archer.Cycles);

        archer.Host.RunSeconds(2.9f);
        Assert.True(archer.Ink.IsEmitting);
        archer.Host.RunSeconds(0.2f);
        Assert.False(archer.Ink.IsEmitting);
        Assert.False(archer.Sound.IsPlaying);

        archer.Host.RunSeconds(4.8f);
        Assert.Equal(1f, archer.Cycles);
        archer.Host.RunSeconds(0.2f);
        Assert.True(archer.Ink.IsEmitting);
        Assert.Equal(2f, archer.Cycles);
    }

    /// <summary>
    /// At z 40 the hero is already 10 units past the archer and is still shot at. The sound
    /// preference mutes the clip without stopping the ink.
    /// </summary>
    [Fact]
    public void With_sound_off_the_ink_sprays_silently()
    {
        var archer = new Archer(heroZ: 40f, sound: "OFF");

        Assert.True(archer.Ink.IsEmitting);
        Assert.False(archer.Sound.IsPlaying);
    }
}
