/*
 * Checks which of an enemy's hit parts are switched on, depending on its distance from the hero,
 * the scene's name and its build index. Each test but the last builds a Stage, places enemies at
 * chosen z values, steps the headless host so the rules can run, then reads active flags through
 * Open. Stepping is the link between cause and effect: after an enemy is switched off, another
 * step is needed before the next one's parts change. The sequence rule is also checked through its
 * log lines, which Stage's sink collects. The last test starts scenes from the real catalogue
 * instead.
 */
using System.Numerics;
using Tavro.Hero;
using Tavro.Outcome;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Particles;
using Tavro.Scenes.Templates;
using Tavro.Shared;

namespace Tavro.Tests.Outcome;

public class HitOrderTests
{
    /// <summary>A bare level named <paramref name="scene"/> at <paramref name="buildIndex"/>, behind filler scenes, with a hero at z = 0.</summary>
    private sealed class Stage
    {
        /// <summary>
        /// The scene under test is added after exactly buildIndex fillers, so its position in the
        /// scene list equals buildIndex (18 fillers, "Filler 0" to "Filler 17", put it at 18). Name
        /// and index are separate arguments because the expected results depend on both.
        /// </summary>
        public Stage(string scene, int buildIndex)
        {
            Game = new Game(new GameSettings { Seed = 3 });
            // The sink goes in before the scene loads, so lines logged during loading are counted
            // too.
            Game.Log.AddSink(Log);
            for (var i = 0; i < buildIndex; i++)
            {
                Game.Scenes.Add("Filler " + i, _ => { });
            }

            Game.Scenes.Add(scene, g =>
            {
                GlobalVariableNames.Declare(g.Globals);
                g.CreateObject("Tavro").Tag = Tags.Player;
                g.CreateObject("Sequence Rule").AddComponent<EnemySequenceCheck>();
            });
            Game.Scenes.LoadNow(scene);
            Host = new HeadlessHost(Game);
        }

        public Game Game { get; }

        public HeadlessHost Host { get; }

        public MemoryLogSink Log { get; } = new();

        /// <summary>
        /// Enemies come from the same templates as the game's and keep the template's rotation;
        /// only the position is chosen. With the hero at z = 0, the smallest z is the front enemy.
        /// </summary>
        public SceneObject Place(string enemy, float x, float z)
        {
            var template = EnemyTemplates.Build(Game)[enemy];
            return Game.Instantiate(template, new Vector3(x, 0f, z), template.Transform.Rotation);
        }

        public int Logged(string line) => Log.Entries.Count(e => e.Message == line);
    }

    /// <summary>
    /// The sequence part hangs directly under the enemy's root, while the other parts hang under
    /// its character child. A missing part fails the test with a null reference instead of reading
    /// as shut.
    /// </summary>
    private static SceneObject Part(SceneObject enemy, string name) =>
        name == ObjectNames.SequenceHit ? enemy.FindChild(name)! : enemy.FindChild(ObjectNames.CharacterEnemy)!.FindChild(name)!;

    /// <summary>
    /// Reads the part's own flag, so a switched-off parent does not make an open part look shut.
    /// </summary>
    private static bool Open(SceneObject enemy, string part) => Part(enemy, part).ActiveSelf;

    [Fact]
    public void From_build_index_18_only_the_front_enemy_is_open_and_the_next_one_opens_once_it_leads()
    {
        // Index 18 is the first at which only the leader opens; the test with index 17 holds the
        // other side of that boundary.
        var stage = new Stage("Level17", 18);
        var enemies = new[] { stage.Place(EnemyNames.Bull, 1.3f, 20f), stage.Place(EnemyNames.Skeleton, -1.3f, 40f), stage.Place(EnemyNames.Bull, 1.3f, 60f) };
        stage.Host.Step();

        Assert.Equal([true, false, false], enemies.Select(e => Open(e, "Trigger")));
        Assert.All(enemies, e => Assert.False(Open(e, "Maintrigger")));
        // Null means the waiting enemy has no open hit part at all, which is a wider check than
        // the two named triggers.
        Assert.Null(HitParts.Open(enemies[1].FindChild(ObjectNames.CharacterEnemy)!));

        // Switching the leader off takes it out of the order, as if it were beaten. The enemy at z
        // = 40 then leads, but only the next step applies that.
        enemies[0].SetActive(false);
        stage.Host.Step();

        Assert.True(Open(enemies[1], "Trigger"));
        Assert.False(Open(enemies[2], "Trigger"));
    }

    /// <summary>
    /// Level means equal z: 20 and 20 count as side by side, but 20 and 20.001 do not, so any
    /// tolerance in the rule must be smaller than 0.001.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.001f, false)]
    public void An_enemy_exactly_level_with_the_front_one_gets_its_sequence_hit(float behind, bool opened)
    {
        var stage = new Stage("Level20", 21);
        var front = stage.Place(EnemyNames.Bull, 2.5f, 20f);
        var beside = stage.Place(EnemyNames.Skeleton, -2.5f, 20f + behind);
        stage.Host.Step();

        Assert.True(Open(front, "Trigger"));
        // Even the enemy level with the front one keeps its ordinary trigger shut; it becomes
        // hittable through its sequence part only.
        Assert.False(Open(beside, "Trigger"));
        Assert.Equal(opened, Open(beside, ObjectNames.SequenceHit));
        Assert.Equal(opened, HitParts.Open(beside.FindChild(ObjectNames.CharacterEnemy)!) is not null);
    }

    [Fact]
    public void Up_to_build_index_17_every_enemy_opens_its_main_trigger_and_leaves_the_other()
    {
        var stage = new Stage("Level16", 17);
        var enemies = new[] { stage.Place(EnemyNames.Bull, 1.3f, 20f), stage.Place(EnemyNames.Skeleton, -1.3f, 40f) };
        stage.Host.Step();

        Assert.All(enemies, e => Assert.True(Open(e, "Maintrigger")));
        Assert.All(enemies, e => Assert.False(Open(e, "Trigger")));
    }

    /// <summary>
    /// The stand is alone and therefore leads in each case, so only scene and index vary. By index
    /// the results run 16 shut, 17 open, 19 shut, 20 open, 25 open, 29 shut, which no single index
    /// threshold can produce.
    /// </summary>
    [Theory]
    [InlineData("Level15", 16, false)]
    [InlineData("Level16", 17, true)]
    [InlineData("Level18", 19, false)]
    [InlineData("Level28", 29, false)]
    [InlineData("Level24", 25, true)]
    [InlineData("Level06", 20, true)]
    public void A_bomb_stand_opens_its_trigger_once_it_leads_where_its_rule_runs(string scene, int buildIndex, bool opened)
    {
        var stage = new Stage(scene, buildIndex);
        var stand = stage.Place(EnemyNames.BombStand, 1.3f, 20f);
        stage.Host.Step();

        Assert.Equal(opened, Open(stand, "Trigger"));
    }

    [Fact]
    public void A_bomb_stand_behind_the_front_enemy_waits_and_keeps_its_trigger_open_once_opened()
    {
        var stage = new Stage("Level27", 28);
        // Three enemies at z = 20, 40 and 60 put the stand in the middle: it must wait for the
        // bull, and its own opening must not release the skeleton behind it.
        var bull = stage.Place(EnemyNames.Bull, 1.3f, 20f);
        var stand = stage.Place(EnemyNames.BombStand, -1.3f, 40f);
        var last = stage.Place(EnemyNames.Skeleton, 1.3f, 60f);
        stage.Host.Step();
        Assert.False(Open(stand, "Trigger"));

        bull.SetActive(false);
        stage.Host.Step();
        Assert.True(Open(stand, "Trigger"));
        Assert.False(Open(last, "Trigger"));
    }

    [Fact]
    public void In_a_sequence_level_the_front_and_the_one_level_with_it_open_and_say_so()
    {
        var stage = new Stage("Level43", 44);
        var front = stage.Place(EnemyNames.Bull, 2.5f, 20f);
        var beside = stage.Place(EnemyNames.Bull, -2.5f, 20f);
        var later = stage.Place(EnemyNames.Skeleton, 0f, 40f);
        stage.Host.Step();

        Assert.True(Open(front, ObjectNames.SequenceHit));
        Assert.True(Open(beside, ObjectNames.SequenceHit));
        Assert.False(Open(later, ObjectNames.SequenceHit));
        // Two enemies open but this line appears once, so it is not written per opened enemy. The
        // other line is only required to appear at least once.
        Assert.Equal(1, stage.Logged("Came Here 2"));
        Assert.True(stage.Logged("Came Here 3") >= 1);
    }

    [Fact]
    public void A_sequence_level_with_one_enemy_without_a_sequence_part_switches_and_logs_nothing()
    {
        var stage = new Stage("Level17A", 40);
        // Built by hand because the templates carry a sequence part. This object has the enemy tag
        // and no children, so the rule finds an enemy with nothing to switch on.
        var lone = stage.Game.CreateObject("Lone");
        lone.Tag = Tags.Enemy;
        stage.Host.RunFrames(3);

        Assert.Equal(0, stage.Logged("Came Here 2"));
        Assert.Equal(0, stage.Logged("Came Here 3"));
    }

    [Fact]
    public void Outside_the_sequence_levels_the_sequence_rule_does_nothing()
    {
        // Level42 at index 43 sits right beside the sequence level used above, Level43 at 44, so a
        // rule that matched too widely would show here.
        var stage = new Stage("Level42", 43);
        var front = stage.Place(EnemyNames.Bull, 2.5f, 20f);
        stage.Host.Step();

        Assert.False(Open(front, ObjectNames.SequenceHit));
        Assert.Equal(0, stage.Logged("Came Here 2"));
    }

    [Fact]
    public void Colour_on_a_shut_enemy_bounces_off_with_a_padlock_and_takes_no_life()
    {
        var stage = new Stage("Level30", 31);
        // The bull leads by one unit but stands 2.5 to the side, leaving the shut skeleton
        // straight in the spray's path at x = 0.
        var front = stage.Place(EnemyNames.Bull, 2.5f, 30f);
        var shut = stage.Place(EnemyNames.Skeleton, 0f, 31f);
        stage.Host.Step();

        var spray = stage.Game.CreateObject("Spray");
        // From z = 25 to the skeleton at z = 31 is 6 units, about 0.3 s at speed 20, so the half
        // second run below leaves time for hits.
        spray.Transform.Position = new Vector3(0f, 1f, 25f);
        var ps = spray.AddComponent<ParticleSystem>();
        ps.EmissionRate = 30f;
        ps.StartSpeed = 20f;
        ps.CollidesWithColliders = true;
        // With triggers ignored, the particles can only strike solid colliders, so the bounce does
        // not come from a hit trigger.
        ps.HitsTriggers = false;
        spray.AddComponent<ParticlesController>();
        ps.Play();
        stage.Host.RunSeconds(0.5f);

        var cue = shut.FindChild(ObjectNames.CharacterEnemy)!.GetComponent<LockedHitCue>()!;
        Assert.True(cue.Bounced > 0);
        Assert.True(cue.IsShowing, "the padlock shows over the enemy that may not be hit yet");
        // The life count lives in the local variable store under the enemy's Health child; it must
        // read 2 after the bounces.
        Assert.Equal(2f, Platform.Stores.LocalVariables.GetFloat(shut.FindChild("Health")!, LocalVariableNames.dietimes));
        Assert.True(Open(front, "Trigger"));

        ps.Stop();
        // The wait covers particles still in flight when the spray stops as well as the time the
        // padlock stays up after the last bounce.
        stage.Host.RunSeconds(1.5f);
        Assert.False(cue.IsShowing, "the padlock goes once the colour stops");
    }

    [Theory]
    [InlineData("Level43", true)]
    [InlineData("Level10A", true)]
    [InlineData("Level42", false)]
    public void In_the_shipped_sequence_levels_the_front_enemy_opens_its_sequence_part(string level, bool sequence)
    {
        var game = new Game(new GameSettings { Seed = 1 });
        var log = new MemoryLogSink();
        game.Log.AddSink(log);
        // Theme and log sink are set before the level starts, so the level is built with this
        // theme and its first log lines are caught.
        game.Preferences.SetString(PreferenceKeys.Theme, "Normal");
        Tavro.Scenes.SceneCatalog.Register(game);
        Assert.True(Tavro.Scenes.SceneCatalog.Start(game, level));
        var host = new HeadlessHost(game);
        host.RunFrames(3);

        // The first tagged enemy is taken as the front one. If the registry's order did not match
        // the distance order, the Trigger check below would fail, since only a leader has that
        // part open.
        var front = game.Registry.FindAllWithTag(Tags.Enemy)[0];
        Assert.Equal(sequence, Open(front, ObjectNames.SequenceHit));
        Assert.True(Open(front, "Trigger"), "past build index 17 the front enemy is open in every level");
        Assert.Equal(sequence, log.Entries.Any(e => e.Message == "Came Here 2"));
    }
}
