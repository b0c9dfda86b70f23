/*
 * Checks the cannon on the arch through whole simulated runs: its firing rhythm, its stop, its
 * sound, the path of its shot and the harm it does. The tests build an ArchLevel, whose
 * constructor registers and loads a small scene and then makes a host for stepping it. They step
 * the game and read the cannon's shot count, particles and audio, or the hero's health. The hero's
 * place chooses the case: x = 0 is in the cannon's lane, x = 2.7 is in the next one.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Physics;
using Tavro.Scenes.Templates;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Tests.Track;

public class CanonTests
{
    /// <summary>A level with one cannon arch at z = 30 whose middle cannon works, and a hero standing at a place on the track.</summary>
    private sealed class ArchLevel
    {
        public const float ArchZ = 30f;

        /// <summary>
        /// Lose and Cannon are filled by the scene builder, so the scene has to be loaded before a
        /// test can read them. The default frame of 1/30 s turns frame counts into time: 60 frames
        /// are 2 s.
        /// </summary>
        public ArchLevel(Vector3 hero, string sound = "ON", float frame = 1f / 30f)
        {
            Game = new Game(new GameSettings { Seed = 1 });
            Game.Preferences.SetString(PreferenceKeys.Sound, sound);
            Game.Scenes.Add("Holi06", g =>
            {
                GlobalVariableNames.Declare(g.Globals);
                // A count above zero means enemies still stand, which keeps the cannon firing; one
                // test sets it to 0 to stop it.
                g.Globals.SetFloat(GlobalVariableNames.DieCount, 4f);
                Lose = g.CreateObject("GameLose");
                // Starts switched off, so that a later true ActiveSelf can mean nothing but a lost
                // run.
                Lose.SetActive(false);
                var root = g.CreateObject("Hero");
                root.Tag = Tags.Player;
                root.Transform.Position = hero;
                var capsule = g.CreateObject("VT", root).AddComponent<CapsuleCollider>();
                capsule.Radius = 0.36f;
                capsule.Height = 1.84f;
                // The centre is half the height of 1.84, which puts the capsule's bottom at the
                // hero's feet.
                capsule.Center = new Vector3(0f, 0.92f, 0f);
                var arch = CannonTemplates.Platform(g, new CannonPlatformLook(3, 2f, Festival: true, Lose));
                var placed = g.Instantiate(arch, new Vector3(0f, 0f, ArchZ), arch.Transform.Rotation);
                var middle = placed.GetComponent<CannonsOnMap>()!.doubleCannons[1];
                middle.SetActive(true);
                Cannon = middle.GetComponent<Canon>()!;
            });
            Game.Scenes.LoadNow("Holi06");
            Host = new HeadlessHost(Game, frame);
        }

        public Game Game { get; }

        public HeadlessHost Host { get; }

        public Canon Cannon { get; private set; } = null!;

        public SceneObject Lose { get; private set; } = null!;

        public float Health => Game.Globals.GetFloat(GlobalVariableNames.TavroHealth);
    }

    [Fact]
    public void A_cannon_fires_in_the_first_frame_its_gathered_time_reaches_the_fire_rate_without_carrying_the_rest_over()
    {
        var level = new ArchLevel(new Vector3(2.7f, 0f, 0f));
        // Starts the gathering from zero, so the first shot's frame number measures one full
        // firing interval.
        level.Cannon.timer = 0f;
        var shotFrames = new List<int>();
        for (var frame = 1; frame <= 400; frame++)
        {
            var before = level.Cannon.Shots;
            level.Host.Step();
            if (level.Cannon.Shots > before)
            {
                shotFrames.Add(frame);
            }
        }

        // Two seconds at 1/30 s a frame is 60 frames; 61 is allowed because the sum of sixty
        // rounded steps may fall just short.
        Assert.InRange(shotFrames[0], 60, 61);
        // Pairs each shot with the one after it: shots at 60, 120 and 180 give gaps of 60 and 60,
        // which Distinct reduces to one. A remainder carried into the next interval could make the
        // gaps differ, and Single would then fail.
        var gaps = shotFrames.Zip(shotFrames.Skip(1), (a, b) => b - a).Distinct().ToList();
        Assert.InRange(Assert.Single(gaps), 60, 61);
    }

    [Fact]
    public void Once_no_enemy_stands_a_cannon_stops_at_its_next_moment_and_fires_no_more()
    {
        var level = new ArchLevel(new Vector3(2.7f, 0f, 0f));
        level.Host.RunSeconds(2.5f);
        var fired = level.Cannon.Shots;
        Assert.True(fired >= 1);

        level.Game.Globals.SetFloat(GlobalVariableNames.DieCount, 0f);
        // Six seconds is about three firing intervals, long enough for a cannon that had not
        // stopped to raise the count.
        level.Host.RunSeconds(6f);

        Assert.Equal(fired, level.Cannon.Shots);
        Assert.False(level.Cannon.particle!.IsEmitting);
        Assert.False(level.Cannon.audio!.IsPlaying);
    }

    [Theory]
    [InlineData("ON", true)]
    [InlineData("OFF", false)]
    [InlineData("", false)]
    public void A_cannon_booms_only_with_the_sound_on(string sound, bool heard)
    {
        var level = new ArchLevel(new Vector3(2.7f, 0f, 0f), sound);
        level.Host.RunUntil(() => level.Cannon.Shots > 0, 200, "the first shot");

        Assert.Equal(heard, level.Cannon.audio!.IsPlaying);
        // The animation plays in every case, so the sound setting silences the boom without
        // holding back the shot.
        Assert.True(level.Cannon.animator!.IsPlaying);
    }

    [Fact]
    public void A_shot_flies_down_its_lane_toward_the_oncoming_hero_and_reaches_the_ground_before_the_arch()
    {
        var level = new ArchLevel(new Vector3(2.7f, 0f, 0f));
        level.Host.RunUntil(() => level.Cannon.particle!.ParticleCount > 0, 200, "the first shot");
        var shot = level.Cannon.particle!.Particles[0];

        Assert.Equal(0f, shot.Position.X, 2);
        Assert.True(shot.Velocity.Z < -10f);
        Assert.True(shot.Velocity.Y < 0f);
        // Follows the shot in a straight line to y = 0. The fall lasts height divided by downward
        // speed, and z changes by its own speed over that time: from y = 2 at -1 a second and z
        // speed -15, it lands 30 units nearer the hero. The check above that Y speed is negative
        // keeps the division meaningful.
        var groundZ = shot.Position.Z + shot.Velocity.Z * (shot.Position.Y / -shot.Velocity.Y);
        Assert.InRange(ArchLevel.ArchZ - groundZ, 25f, 32f);
    }

    [Fact]
    public void A_hero_standing_in_a_cannons_lane_is_struck_once_a_shot_and_loses_the_run_at_no_health()
    {
        // Stands at z = 12, nearer the arch than the 25 to 32 units at which a shot lands, so the
        // shot meets the hero while still in the air.
        var level = new ArchLevel(new Vector3(0f, 0f, ArchLevel.ArchZ - 18f));

        level.Host.RunUntil(() => level.Health < GlobalVariableNames.StartingHealth, 300, "the first shot striking the hero");
        // An exact value shows that one shot takes health once, even if it touches the hero for
        // several frames.
        Assert.Equal(1f, level.Health);
        level.Host.RunUntil(() => level.Lose.ActiveSelf, 300, "the second shot ending the run");
        Assert.Equal(0f, level.Health);
    }

    [Fact]
    public void A_hero_in_the_next_lane_is_never_struck()
    {
        var level = new ArchLevel(new Vector3(2.7f, 0f, ArchLevel.ArchZ - 18f));

        level.Host.RunSeconds(10f);

        // Shows that the cannon really fired during the ten seconds; without it, untouched health
        // would prove nothing.
        Assert.True(level.Cannon.Shots >= 4);
        Assert.Equal(GlobalVariableNames.StartingHealth, level.Health);
    }
}
