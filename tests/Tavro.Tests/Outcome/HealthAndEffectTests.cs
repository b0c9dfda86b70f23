/*
 * Checks two groups of behaviours: CharacterHealth and BullHealth, which turn a local variable
 * into a picture, and ShowEffect and ShoowEffectSkeleton, which spawn a defeat effect and dissolve
 * an enemy's pieces. Display builds the first kind of scene, and the nested Enemy builds the
 * second and hides which effect behaviour is in use. Tests set a variable, step the host by 0.02
 * second frames, then look at the sprite, the clones, the dissolves or the log. The health
 * pictures are set again each frame, while the defeat effect runs once per enemy.
 */
using System.Numerics;
using Tavro.Outcome;
using Tavro.Platform.Core;
using Tavro.Platform.Effects;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using Tavro.Platform.Stores;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Tests.Outcome;

public class HealthAndEffectTests
{
    private static readonly Sprite Full = new("Full", SpriteShape.Rectangle, Colour.White);
    private static readonly Sprite Hurt = new("Hurt", SpriteShape.Rectangle, Colour.White);
    private static readonly Sprite Last = new("Last", SpriteShape.Rectangle, Colour.White);
    /// <summary>
    /// Stands for the picture already on the billboard before any behaviour runs. Seeing it after a
    /// step proves that the value was ignored.
    /// </summary>
    private static readonly Sprite SceneSet = new("Scene", SpriteShape.Heart, Colour.White);
    private static readonly Sprite[] Pictures = [Full, Hurt, Last];

    private readonly Game _game = new();
    private readonly MemoryLogSink _log = new();
    private readonly HeadlessHost _host;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the game, log and host are
    /// not shared between cases.
    /// </summary>
    public HealthAndEffectTests()
    {
        _game.Log.AddSink(_log);
        _host = new HeadlessHost(_game, 0.02f);
    }

    /// <summary>
    /// The value counts down while the sprite index counts up: 2 picks index 0, 1 picks index 1 and
    /// 0 picks index 2. Values outside that range or between whole numbers, such as 1.5, are
    /// neither clamped nor rounded and leave the scene's sprite.
    /// </summary>
    public static TheoryData<float, string> DietimesPictures => new()
    {
        { 2f, "Full" },
        { 1f, "Hurt" },
        { 0f, "Last" },
        { 3f, "Scene" },
        { -1f, "Scene" },
        { 1.5f, "Scene" },
    };

    [Theory]
    [MemberData(nameof(DietimesPictures))]
    public void Dietimes_picks_the_health_picture_and_other_values_leave_it(float dietimes, string shown)
    {
        var (locals, billboard) = Display(LocalVariableNames.dietimes, dietimes);
        var health = locals.Object.AddComponent<CharacterHealth>();
        health.sprites = Pictures;
        health.targetSprite = billboard.Object;

        _host.Step();

        Assert.Equal(shown, billboard.Sprite!.Name);
    }

    /// <summary>
    /// There are two states here, in falling order again: 1 picks index 0 and 0 picks index 1. A 2,
    /// valid for a character, is ignored for a bull.
    /// </summary>
    [Theory]
    [InlineData(1f, "Full")]
    [InlineData(0f, "Hurt")]
    [InlineData(2f, "Scene")]
    public void Bulldies_picks_the_bull_picture_and_other_values_leave_it(float bulldies, string shown)
    {
        var (locals, billboard) = Display(LocalVariableNames.bulldies, bulldies);
        var health = locals.Object.AddComponent<BullHealth>();
        health.sprites = [Full, Hurt];
        health.targetSprite = billboard.Object;

        _host.Step();

        Assert.Equal(shown, billboard.Sprite!.Name);
    }

    [Fact]
    public void Hits_walk_the_picture_down_and_an_odd_value_keeps_the_last_one_shown()
    {
        var (locals, billboard) = Display(LocalVariableNames.dietimes, 2f);
        var health = locals.Object.AddComponent<CharacterHealth>();
        health.sprites = Pictures;
        health.targetSprite = billboard.Object;
        var seen = new List<string>();

        // The odd values are placed between valid ones to show that they keep the current picture
        // and do not go back to an earlier one: 1.5 stays on Hurt, and -1 and 3 stay on Last.
        foreach (var value in new[] { 2f, 1f, 1.5f, 0f, -1f, 3f })
        {
            locals.SetFloat(LocalVariableNames.dietimes, value);
            _host.Step();
            seen.Add(billboard.Sprite!.Name);
        }

        Assert.Equal(["Full", "Hurt", "Hurt", "Last", "Last", "Last"], seen);
    }

    [Fact]
    public void The_picture_follows_the_behaviours_own_object_and_is_set_again_every_frame()
    {
        var (locals, billboard) = Display(LocalVariableNames.dietimes, 1f);
        // The billboard's object gets a competing value of 2, which would show Full. Seeing Hurt
        // proves that the variable is read from the object that carries the behaviour.
        billboard.Object.AddComponent<LocalVariables>().DeclareNumber(LocalVariableNames.dietimes, 2f);
        var health = locals.Object.AddComponent<CharacterHealth>();
        health.sprites = Pictures;
        health.targetSprite = billboard.Object;

        _host.Step();
        Assert.Same(Hurt, billboard.Sprite);
        // Overwrites the picture while the variable stays the same. A behaviour that wrote only on
        // a change would leave this sprite in place.
        billboard.Sprite = SceneSet;
        _host.Step();

        Assert.Same(Hurt, billboard.Sprite);
    }

    [Fact]
    public void A_display_without_a_billboard_is_told_once_and_the_game_goes_on()
    {
        var (locals, _) = Display(LocalVariableNames.bulldies, 1f);
        var health = locals.Object.AddComponent<BullHealth>();
        health.sprites = [Full, Hurt];
        health.targetSprite = null;

        _host.RunFrames(5);

        // One warning over five frames: the missing target is reported once and does not stop the
        // host.
        Assert.Equal(1, _log.Count("BullHealth on Health needs a billboard on targetSprite."));
    }

    [Fact]
    public void Each_set_up_fault_of_a_display_is_told_once_however_many_frames_it_lasts()
    {
        var (locals, billboard) = Display(LocalVariableNames.dietimes, 2f);
        var health = locals.Object.AddComponent<CharacterHealth>();
        // A character needs three sprites, so a single one is the first fault. Taking the
        // billboard away adds the second, and giving it back leaves the first in force again,
        // which must not repeat its warning. That makes two warnings over 15 frames.
        health.sprites = [Full];
        health.targetSprite = billboard.Object;
        _host.RunFrames(5);

        health.targetSprite = null;
        _host.RunFrames(5);
        health.targetSprite = billboard.Object;
        _host.RunFrames(5);

        Assert.Equal(1, _log.Count("CharacterHealth on Health needs one sprite per health state."));
        Assert.Equal(1, _log.Count("CharacterHealth on Health needs a billboard on targetSprite."));
        Assert.Equal(2, _log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    /// <summary>
    /// The two behaviours differ in number: with four pieces, ShowEffect spawns one clone per
    /// piece, and ShoowEffectSkeleton spawns one for the whole enemy. Both dissolve all the pieces.
    /// </summary>
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 1)]
    public void A_defeat_spawns_the_effect_at_the_spawn_point_and_dissolves_every_piece(bool skeleton, int clones)
    {
        var enemy = new Enemy(_game, skeleton, pieces: 4);
        // A step with Checking still at 0 shows that the effect waits for the defeat and does not
        // run at start.
        _host.Step();
        Assert.Equal(0, enemy.EffectClones);

        enemy.Checking = 1f;
        _host.Step();

        Assert.True(enemy.IsIt);
        Assert.Equal(clones, enemy.EffectClones);
        Assert.All(enemy.Clones(), c =>
        {
            Assert.Equal(Enemy.SpawnPosition, c.Transform.Position);
            // A quaternion and its negative describe the same rotation, so the absolute value of
            // the dot product is compared; a value near 1 means equal.
            Assert.True(MathF.Abs(Quaternion.Dot(Enemy.SpawnRotation, c.Transform.Rotation)) > 0.99999f);
        });
        Assert.All(enemy.Dissolves, d => Assert.True(d.IsDissolving));
        _host.RunSeconds(1f);
        Assert.All(enemy.Renderers, r => Assert.False(r.Visible));
    }

    /// <summary>
    /// Once isIt is set, it holds the effect back for good. Returning to 0 does not arm it again,
    /// so later changes from 0 to 1 add no clones.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_effect_runs_once_even_when_checking_drops_back_and_reads_one_again(bool skeleton)
    {
        var enemy = new Enemy(_game, skeleton, pieces: 4);
        enemy.Checking = 1f;
        _host.Step();
        var spawned = enemy.EffectClones;

        foreach (var value in new[] { 0f, 1f, 0f, 1f })
        {
            enemy.Checking = value;
            _host.Step();
        }

        Assert.Equal(spawned, enemy.EffectClones);
        Assert.True(enemy.IsIt);
    }

    /// <summary>
    /// The comparison with 1 is exact: 0.999 is too low and 2 does not count as more than beaten.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(false, 2f)]
    [InlineData(true, 0.5f)]
    [InlineData(true, 2f)]
    [InlineData(true, 0.999f)]
    public void A_checking_other_than_exactly_one_runs_nothing(bool skeleton, float checking)
    {
        var enemy = new Enemy(_game, skeleton, pieces: 2);
        enemy.Checking = checking;

        _host.RunFrames(10);

        Assert.False(enemy.IsIt);
        // The value is still read and kept in these frames, although it triggers nothing.
        Assert.Equal(checking, enemy.LastRead);
        Assert.Equal(0, enemy.EffectClones);
        Assert.All(enemy.Dissolves, d => Assert.False(d.IsDissolving || d.IsDone));
    }

    /// <summary>
    /// When the enemy part no longer exists, the behaviour cannot read Checking and goes by the
    /// value it kept from before. The test writes that value directly: 1 starts the effect and 0
    /// leaves the enemy untouched.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, true)]
    [InlineData(true, 1f, true)]
    [InlineData(false, 0f, false)]
    [InlineData(true, 0f, false)]
    public void With_the_enemy_part_gone_the_last_value_read_decides(bool skeleton, float lastRead, bool runs)
    {
        var enemy = new Enemy(_game, skeleton, pieces: 2);
        enemy.Part.Destroy();
        // Steps once so that the destruction has taken effect before the kept value is replaced.
        _host.Step();

        enemy.LastRead = lastRead;
        _host.RunFrames(3);

        Assert.Equal(runs, enemy.IsIt);
        Assert.Equal(runs, enemy.EffectClones > 0);
        Assert.All(enemy.Dissolves, d => Assert.Equal(runs, d.IsDissolving));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_enemy_part_destroyed_in_the_frame_it_is_beaten_still_gets_its_effect(bool skeleton)
    {
        var enemy = new Enemy(_game, skeleton, pieces: 3);
        _host.Step();

        // Checking is set to 1 and the part destroyed with no step between them, so no earlier
        // frame could have seen the 1. The defeat must still be noticed.
        enemy.Checking = 1f;
        enemy.Part.Destroy();
        _host.Step();
        _host.RunFrames(3);

        Assert.True(enemy.IsIt);
        Assert.Equal(skeleton ? 1 : 3, enemy.EffectClones);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_an_effect_template_the_pieces_still_dissolve(bool skeleton)
    {
        // The effect template is null here. Spawning is skipped, but isIt is still set and the
        // dissolve runs to its end.
        var enemy = new Enemy(_game, skeleton, pieces: 3, withEffect: false);
        enemy.Checking = 1f;

        _host.RunSeconds(1f);

        Assert.True(enemy.IsIt);
        Assert.Empty(enemy.Clones());
        Assert.All(enemy.Renderers, r => Assert.False(r.Visible));
    }

    /// <summary>
    /// Puts the variable on the parent and the billboard on a child, so the two are separate
    /// objects. The caller adds the health behaviour to Locals.Object and points targetSprite at
    /// the billboard's object. The name Health turns up in the expected warnings, so changing it
    /// breaks those tests.
    /// </summary>
    private (LocalVariables Locals, SpriteBillboard Billboard) Display(string variable, float value)
    {
        var holder = _game.CreateObject("Health");
        var locals = holder.AddComponent<LocalVariables>().DeclareNumber(variable, value);
        var picture = _game.CreateObject("Health picture", holder).AddComponent<SpriteBillboard>();
        picture.Sprite = SceneSet;
        return (locals, picture);
    }

    /// <summary>An enemy with its "CharacterEnemy" part, model pieces carrying the matching dissolve, and a defeat effect.</summary>
    private sealed class Enemy
    {
        /// <summary>
        /// Position and rotation differ from the defaults, so a clone that was never moved to the
        /// spawn point fails the check.
        /// </summary>
        public static readonly Vector3 SpawnPosition = new(1.3f, 0.5f, 40f);
        public static readonly Quaternion SpawnRotation = Euler.ToQuaternion(new Vector3(0f, 90f, 0f));

        private readonly Game _game;
        /// <summary>
        /// Exactly one of _single and _skeleton is set, chosen by the skeleton flag; the members
        /// below rely on that.
        /// </summary>
        private readonly ShowEffect? _single;
        private readonly ShoowEffectSkeleton? _skeleton;
        private readonly LocalVariables _locals;

        public Enemy(Game game, bool skeleton, int pieces, bool withEffect = true)
        {
            _game = game;
            var root = game.CreateObject(skeleton ? "Skeleton(Clone)" : "Zombie(Clone)");
            Part = game.CreateObject(ObjectNames.CharacterEnemy, root);
            _locals = Part.AddComponent<LocalVariables>().DeclareNumber(LocalVariableNames.Checking, 0f);
            var spawn = game.CreateObject("Spawn", root);
            spawn.Transform.Position = SpawnPosition;
            spawn.Transform.Rotation = SpawnRotation;
            // CreateTemplate supplies the object to copy from; its name, Splash, is what Clones
            // expects in front of the (Clone) ending.
            var effect = withEffect ? game.CreateTemplate("Splash") : null;
            var shared = new Material();
            var pieceObjects = new SceneObject[pieces];
            for (var i = 0; i < pieces; i++)
            {
                var piece = game.CreateObject("Piece " + i, root);
                var renderer = piece.AddComponent<MeshRenderer>();
                renderer.Mesh = Mesh.Primitive(PrimitiveShape.Sphere);
                renderer.Materials.Add(shared);
                Renderers.Add(renderer);
                // The dissolve type has to match the behaviour under test: DissolveAllMaterials
                // for the skeleton, Dissolve for the other. Both are kept as DissolveEffect, so
                // tests can check them alike.
                Dissolves.Add(skeleton ? piece.AddComponent<DissolveAllMaterials>() : piece.AddComponent<Dissolve>());
                pieceObjects[i] = piece;
            }

            if (skeleton)
            {
                _skeleton = root.AddComponent<ShoowEffectSkeleton>();
                (_skeleton.EnemyObj, _skeleton.dis, _skeleton.spawnPoint, _skeleton.Effect) = (Part, pieceObjects, spawn.Transform, effect);
            }
            else
            {
                _single = root.AddComponent<ShowEffect>();
                (_single.EnemyObj, _single.dis, _single.spawnPoint, _single.Effect) = (Part, pieceObjects, spawn.Transform, effect);
            }
        }

        public SceneObject Part { get; }

        public List<MeshRenderer> Renderers { get; } = [];

        public List<DissolveEffect> Dissolves { get; } = [];

        public float Checking
        {
            // Writes through the LocalVariables kept from construction, so tests need not look the
            // part up again.
            set => _locals.SetFloat(LocalVariableNames.Checking, value);
        }

        /// <summary>
        /// The fallback is taken only when _single is null. A false isIt on an existing _single is
        /// still a value, so _skeleton is not touched then.
        /// </summary>
        public bool IsIt => _single?.isIt ?? _skeleton!.isIt;

        /// <summary>
        /// Despite its name, noofBulletsUsed holds the Checking value last read from the enemy
        /// part. Tests write it to imitate a value seen before the part was gone.
        /// </summary>
        public float LastRead
        {
            get => _single?.noofBulletsUsed ?? _skeleton!.noofBulletsUsed;
            set
            {
                if (_single is not null)
                {
                    _single.noofBulletsUsed = value;
                }
                else
                {
                    _skeleton!.noofBulletsUsed = value;
                }
            }
        }

        public int EffectClones => Clones().Count;

        /// <summary>
        /// Searches the whole registry by exact name and leaves out destroyed objects, so the count
        /// covers clones that still exist. It also means that two enemies in one game would share
        /// the count.
        /// </summary>
        public List<SceneObject> Clones() => _game.Registry.All.Where(o => o.Name == "Splash(Clone)" && !o.IsDestroyed).ToList();
    }
}
