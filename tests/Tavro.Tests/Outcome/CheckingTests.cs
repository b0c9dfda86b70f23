/*
 * Checks how the checking behaviour ends a level: by an enemy close to or behind the hero, by an
 * emptied bar, or by a lose panel switched on elsewhere. The nested Level builds a small scene
 * around one watcher. A test then moves objects or sets globals, steps the headless host and reads
 * back the globals, lose panel, time scale and log. Changes must be made before a step, because
 * the watcher reacts while the host runs. The test that also covers ads uses AdLevel instead and
 * borrows Level.Enemy to place its enemy.
 */
using System.Numerics;
using Tavro.Outcome;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Stores;
using Tavro.Platform.Ui;
using Tavro.Shared;
using Tavro.Tests.Ads;

namespace Tavro.Tests.Outcome;

public class CheckingTests
{
    /// <summary>
    /// The scene callback fills the null! properties while the constructor runs, so a test can use
    /// them as soon as it has a Level. Enemies keeps the order of enemyZ, which makes Enemies[0]
    /// the first one created.
    /// </summary>
    private sealed class Level
    {
        public Level(string scene = "Level05", bool withCrosshair = true, params float[] enemyZ)
        {
            Game = new Game();
            Game.Log.AddSink(Log);
            Game.Scenes.Add(scene, g =>
            {
                // The globals are declared before the watcher exists, since the watcher writes
                // DieCount and the loss flags among them.
                GlobalVariableNames.Declare(g.Globals);
                Hero = g.CreateObject("Hero");
                Hero.Tag = Tags.Player;
                Lose = g.CreateObject(ObjectNames.GameLose);
                // The panel has to start hidden: the watcher takes an active lose panel as a loss
                // in itself.
                Lose.SetActive(false);
                var clock = g.CreateObject(ObjectNames.Time);
                Clock = clock.AddComponent<Text>();
                if (withCrosshair)
                {
                    Crosshair = g.CreateObject(ObjectNames.Crosshair);
                    var fire = g.CreateObject("Fire", Crosshair);
                    // The icon sits two levels below the crosshair and starts inactive, so the
                    // check on hidden controls covers nested parts as well as direct children.
                    g.CreateObject("Fire icon", fire).SetActive(false);
                }

                foreach (var z in enemyZ)
                {
                    Enemies.Add(Enemy(g, z));
                }

                Watcher = g.CreateObject("Watcher").AddComponent<checking>();
                Watcher.lose = Lose;
            });
            Game.Scenes.LoadNow(scene);
            Host = new HeadlessHost(Game, 0.02f);
        }

        public Game Game { get; }

        public HeadlessHost Host { get; }

        public MemoryLogSink Log { get; } = new();

        public SceneObject Hero { get; private set; } = null!;

        public SceneObject Lose { get; private set; } = null!;

        public Text Clock { get; private set; } = null!;

        public SceneObject? Crosshair { get; private set; }

        public checking Watcher { get; private set; } = null!;

        public List<SceneObject> Enemies { get; } = [];

        public bool Lost => Game.Globals.GetBool(GlobalVariableNames.TouchedFinishLine);

        /// <summary>
        /// Builds the two tagged objects that make up an enemy: a root whose z position counts, and
        /// a child holding the Checking variable. Checking 0 means still standing and 1 means
        /// beaten. It takes the game as a parameter so that a test with another kind of level can
        /// use it too.
        /// </summary>
        public static SceneObject Enemy(Game g, float z)
        {
            var root = g.CreateObject("Bull(Clone)");
            root.Tag = Tags.Enemy;
            root.Transform.Position = new Vector3(0, 0, z);
            var hittable = g.CreateObject(ObjectNames.CharacterEnemy, root);
            hittable.Tag = Tags.CharacterEnemy;
            hittable.AddComponent<LocalVariables>().DeclareNumber(LocalVariableNames.Checking, 0f);
            return root;
        }
    }

    [Fact]
    public void Each_physics_step_publishes_the_live_enemy_count()
    {
        var level = new Level(enemyZ: [30f, 50f, 70f]);

        level.Host.Step();
        Assert.Equal(3f, level.Game.Globals.GetFloat(GlobalVariableNames.DieCount));

        // An inactive enemy drops out of the count at the next step, so 3 becomes 2 although the
        // object still exists.
        level.Enemies[1].SetActive(false);
        level.Host.Step();
        Assert.Equal(2f, level.Game.Globals.GetFloat(GlobalVariableNames.DieCount));
    }

    /// <summary>
    /// The distance is enemy z minus hero z, and the limit is strict. With the enemy at 10, a hero
    /// at 9 is exactly 1 away and survives, while one at 9.01 is 0.99 away and loses. A negative
    /// distance, such as -3 with the hero at 13, means the enemy was passed while standing and also
    /// loses.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(0.99f, true)]
    [InlineData(0f, true)]
    [InlineData(-3f, true)]
    public void A_standing_front_enemy_less_than_one_unit_ahead_ends_the_level(float ahead, bool lost)
    {
        var level = new Level(enemyZ: [10f]);
        level.Hero.Transform.Position = new Vector3(0, 0, 10f - ahead);

        level.Host.Step();

        Assert.Equal(lost, level.Lost);
        Assert.Equal(lost, level.Lose.ActiveSelf);
        // A loss freezes the game by setting the time scale to 0; otherwise it stays at 1.
        Assert.Equal(lost ? 0f : 1f, level.Game.Time.TimeScale);
        // The loss also switches off the enemy that caused it.
        Assert.Equal(!lost, level.Enemies[0].ActiveSelf);
        Assert.True(level.Clock.IsEnabled);
        Assert.Equal(lost ? 1 : 0, level.Log.Count(" MORAV LEVEL FAILED"));
    }

    [Fact]
    public void Only_the_first_enemy_of_the_query_is_examined_and_a_beaten_one_never_ends_the_level()
    {
        // With the hero at 30 both enemies are behind him, so either would end the level if it
        // were examined while standing. The first is marked beaten and shields the second until it
        // is deactivated; then the second becomes the first result and the level is lost at the
        // next step.
        var level = new Level(enemyZ: [5f, 20f]);
        var front = level.Enemies[0].FindChild(ObjectNames.CharacterEnemy)!;
        front.GetComponent<LocalVariables>()!.SetFloat(LocalVariableNames.Checking, 1f);
        level.Hero.Transform.Position = new Vector3(0, 0, 30f);

        level.Host.RunFrames(5);
        Assert.False(level.Lost);

        level.Enemies[0].SetActive(false);
        level.Host.Step();
        Assert.True(level.Lost);
        Assert.False(level.Enemies[1].ActiveSelf);
    }

    [Fact]
    public void A_level_without_enemies_publishes_none_every_step_and_never_loses_by_an_enemy()
    {
        var level = new Level(enemyZ: []);

        for (var step = 0; step < 50; step++)
        {
            // Moves the hero from z -25 to 24, so a default enemy position near the origin would
            // be caught as a false loss.
            level.Hero.Transform.Position = new Vector3(0, 0, step - 25f);
            level.Host.Step();
            Assert.Equal(0f, level.Game.Globals.GetFloat(GlobalVariableNames.DieCount));
        }

        Assert.False(level.Lost);
        Assert.False(level.Lose.ActiveSelf);
        Assert.Equal(1f, level.Game.Time.TimeScale);
        Assert.Equal(0, level.Log.Count(" MORAV LEVEL FAILED"));
    }

    /// <summary>
    /// The cases are enemy alone, bar alone, and both at once. Each cause writes its own failure
    /// message, so the last case logs both, yet the level must still open a single interstitial.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Both_losses_in_one_physics_step_end_the_level_once_with_one_interstitial(bool enemyThrough, bool barEmpty)
    {
        var level = new AdLevel();
        level.WaitForBothAds();
        if (enemyThrough)
        {
            // The enemy is added after the wait, half a unit ahead and so inside the limit of 1,
            // which keeps the loss from happening before the ads are ready.
            Level.Enemy(level.Game, level.Hero.Transform.Position.Z + 0.5f);
        }

        level.Game.Globals.SetBool(GlobalVariableNames.EnemyReached, barEmpty);
        level.Host.Step();

        Assert.True(level.Lose.ActiveSelf);
        Assert.True(level.Game.Globals.GetBool(GlobalVariableNames.TouchedFinishLine));
        Assert.False(level.Game.Globals.GetBool(GlobalVariableNames.EnemyReached));
        Assert.Equal(0f, level.Game.Time.TimeScale);
        // Count has to match whole messages: in the case with the bar alone the shorter text must
        // give 0 although the longer one, which begins with it, gives 1.
        Assert.Equal(enemyThrough ? 1 : 0, level.Count(" MORAV LEVEL FAILED"));
        Assert.Equal(barEmpty ? 1 : 0, level.Count(" MORAV LEVEL FAILED 2"));

        level.WaitFor("Interstitial ad closed.");
        // Runs on for a second after the ad has closed, so that a second interstitial from the
        // other cause would have time to show up in the count.
        level.Host.RunSeconds(1f);
        Assert.Equal(1, level.Count("Interstitial ad opening."));
        Assert.True(level.Watcher.isLoaded);
    }

    [Fact]
    public void An_emptied_colour_bar_ends_the_level_once_and_the_flag_is_cleared()
    {
        var level = new Level(scene: "Holi01", enemyZ: [50f]);
        level.Host.Step();

        level.Game.Globals.SetBool(GlobalVariableNames.EnemyReached, true);
        level.Host.Step();

        Assert.True(level.Lost);
        Assert.True(level.Lose.ActiveSelf);
        // The watcher resets EnemyReached when it handles the loss, so the same request is not
        // left standing for later steps.
        Assert.False(level.Game.Globals.GetBool(GlobalVariableNames.EnemyReached));
        Assert.Equal(0f, level.Game.Time.TimeScale);
        Assert.Equal(1, level.Log.Count(" MORAV LEVEL FAILED 2"));
    }

    /// <summary>
    /// The loss is recorded with or without a crosshair, but the time scale differs: it drops to 0
    /// when the crosshair exists and stays at 1 when it does not.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void A_lose_panel_raised_by_the_scene_ends_the_level_and_hides_the_controls(bool withCrosshair, float timeScale)
    {
        var level = new Level(withCrosshair: withCrosshair, enemyZ: [50f]);
        level.Host.Step();

        level.Lose.SetActive(true);
        level.Host.Step();

        Assert.True(level.Lost);
        Assert.Equal(timeScale, level.Game.Time.TimeScale);
        if (withCrosshair)
        {
            // The crosshair object itself stays active; its descendants, Fire and Fire icon, are
            // what get switched off.
            Assert.True(level.Crosshair!.ActiveSelf);
            Assert.All(level.Crosshair.Descendants(), part => Assert.False(part.ActiveSelf));
        }
    }

    /// <summary>
    /// With the hero at 10, a ball at 10.5 is half a unit ahead and counts as crossed, while one at
    /// 11 is a full unit ahead and does not. The same 10.5 in Level03 records nothing, which shows
    /// that the scene name matters.
    /// </summary>
    [Theory]
    [InlineData("Level02", 10.5f, "YES")]
    [InlineData("Level02", 11f, "NO")]
    [InlineData("Level03", 10.5f, "NO")]
    public void The_tutorial_fireball_passing_the_hero_is_recorded_in_the_second_level_only(string scene, float ballZ, string crossed)
    {
        var level = new Level(scene: scene, enemyZ: [80f]);
        level.Hero.Transform.Position = new Vector3(0, 0, 10f);
        level.Host.Step();
        Assert.Equal("", level.Game.Preferences.GetString(PreferenceKeys.IsCrossed));

        var ball = level.Game.CreateObject(ObjectNames.TutorialFireBall);
        ball.Transform.Position = new Vector3(0, 0, ballZ);
        level.Host.Step();

        // The fallback NO makes a missing key and a stored NO look alike, so the negative cases
        // accept either.
        Assert.Equal(crossed, level.Game.Preferences.GetString(PreferenceKeys.IsCrossed, "NO"));
    }
}
