/*
 * Plays a real level and checks the feedback around hits: bursts, popped words, body colour,
 * camera shake, the arrow over the front enemy and the flash for a near miss. Strike stands in for
 * the hero's spray by calling the enemy's feedback and then its action list, and the tests step
 * the level's host to let the effects run and die away. Shared effects are fetched from the game
 * through SharedInstance, while enemies are found by tag, so the front enemy has to be looked up
 * again after one is beaten.
 */
using System.Numerics;
using Tavro.Feedback;
using Tavro.Platform.Core;
using Tavro.Platform.Particles;
using Tavro.Platform.Rendering;
using Tavro.Shared;
using Tavro.Tests.Paths;
using Tavro.Track;

namespace Tavro.Tests.Feedback;

public class HitFeedbackTests
{
    private static readonly Colour Pink = new(1f, 0.2f, 0.7f);

    private static LevelPlayer Level() => new("Level03", newPlayer: false);

    // The hero stands still in these tests, so the camera's followed place stays put.

    private static SceneObject Front(LevelPlayer player) => player.Game.Registry.FindWithTag(Tags.Enemy)!;

    /// <summary>What the hero's spray does to an enemy it strikes: it names its colour, then starts the reaction.</summary>
    private static void Strike(SceneObject enemy, Colour colour)
    {
        // The feedback sits on a named child of the tagged enemy, and the action list on that
        // child or below it.
        var body = enemy.FindChild(ObjectNames.CharacterEnemy)!;
        body.GetComponent<EnemyHitFeedback>()!.Struck(colour);
        body.GetComponentInChildren<ExecuteActions>()!.Execute();
    }

    /// <summary>
    /// Sums the differences of the three channels and ignores alpha: 0 means the same colour, and a
    /// larger number means further apart.
    /// </summary>
    private static float Closeness(Colour a, Colour b) =>
        MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);

    [Fact]
    public void A_hit_bursts_in_its_colour_pops_a_word_and_leaves_the_colour_on_the_body_then_the_pop_goes()
    {
        var player = Level();
        var enemy = Front(player);
        var feedback = enemy.FindChild(ObjectNames.CharacterEnemy)!.GetComponent<EnemyHitFeedback>()!;
        var skin = feedback.skin[0];
        // Taken before the strike, because the later check is relative: the skin must end at under
        // 70% of its first distance from pink, not at pink itself.
        var before = Closeness(skin.Colour, Pink);
        var pops = SharedInstance<HitPops>.Get(player.Game)!;
        var bursts = SharedInstance<HitBursts>.Get(player.Game)!;

        Strike(enemy, Pink);
        player.Host.RunFrames(2);

        Assert.Equal(1, pops.Showing);
        Assert.Equal(HitPops.HitWord, pops.labels.First(l => l.Object.ActiveInHierarchy).Content);
        // Single throws unless exactly one burst is playing, so this also checks that one hit
        // starts one burst.
        var burst = bursts.bursts.Single(b => b.IsPlaying);
        Assert.Equal(Pink, burst.StartColour);
        Assert.True(Vector3.Distance(burst.Transform.Position, enemy.Transform.Position) < 3f, "the puff bursts at the enemy");

        player.Host.RunSeconds(1f);
        Assert.Equal(0, pops.Showing);
        Assert.False(burst.IsPlaying);
        Assert.True(Closeness(skin.Colour, Pink) < before * 0.7f, "the body keeps some of the colour");
        player.AssertNoErrors();
    }

    [Theory]
    [InlineData(PreferenceValues.Off, true)]
    [InlineData(PreferenceValues.On, false)]
    public void Beating_an_enemy_pops_plus_one_and_shakes_the_camera_unless_flashes_are_reduced(string reduce, bool shakes)
    {
        var player = Level();
        // The preference is set after the level has been built, so it has to take effect during
        // play.
        player.Game.Preferences.SetString(PreferenceKeys.ReduceFlashes, reduce);
        var enemy = Front(player);
        var camera = Camera.Main(player.Game)!.Object;
        var shake = camera.GetComponent<CameraShake>()!;

        Strike(enemy, Pink);
        player.Host.RunSeconds(0.3f);
        // The second strike is the one that beats the enemy, so the shake and the other word are
        // looked for only after it.
        Strike(enemy, Pink);
        player.Host.RunFrames(2);

        Assert.Equal(shakes, shake.IsShaking);
        Assert.Contains(SharedInstance<HitPops>.Get(player.Game)!.labels, l => l.Object.ActiveInHierarchy && l.Content == HitPops.BeatenWord);
        player.Host.RunSeconds(0.5f);
        Assert.False(shake.IsShaking);
        // A shake that ended with an offset left over would keep the camera out of place.
        Assert.Equal(Vector3.Zero, shake.Offset);
    }

    [Fact]
    public void The_shake_lies_on_top_of_the_follow_and_is_off_whenever_gameplay_moves()
    {
        var player = Level();
        var camera = Camera.Main(player.Game)!.Object;
        var shake = camera.GetComponent<CameraShake>()!;
        var watcher = player.Game.CreateObject("Camera Watcher").AddComponent<CameraWatcher>();
        watcher.Camera = camera.Transform;
        // One step lets the camera take up its followed place before that place is noted as the
        // reference.
        player.Host.Step();
        var followed = camera.Transform.Position;

        shake.Shake();
        var offsets = new List<Vector3>();
        for (var i = 0; i < 10; i++)
        {
            player.Host.Step();
            offsets.Add(shake.Offset);
            // Read after the step, the camera carries the offset; the watcher, reading during the
            // step, must see it without. The shake therefore has to be taken off before gameplay
            // moves and put back afterwards.
            Assert.Equal(followed + shake.Offset, camera.Transform.Position, new Vector3Near());
        }

        // Without this, a shake that never moved the camera would pass the other checks.
        Assert.Contains(offsets, o => o.Length() > 0.02f);
        Assert.All(watcher.Seen, at => Assert.Equal(followed, at, new Vector3Near()));
    }

    /// <summary>Notes where the camera is in every physics and frame step, when gameplay moves.</summary>
    private sealed class CameraWatcher : Behaviour
    {
        /// <summary>
        /// Must be set before the first step, since both step methods read it without a null check.
        /// </summary>
        public Transform? Camera;

        public List<Vector3> Seen { get; } = [];

        protected internal override void OnPhysicsStep() => Seen.Add(Camera!.Position);

        protected internal override void OnFrame() => Seen.Add(Camera!.Position);
    }

    [Fact]
    public void The_arrow_marks_the_front_enemy_and_moves_on_when_it_is_beaten()
    {
        var player = Level();
        player.Host.Step();
        var marker = SharedInstance<FrontEnemyMarker>.Get(player.Game)!;
        var first = Front(player);

        Assert.Same(first, marker.Target);
        Assert.True(marker.arrow!.ActiveInHierarchy);
        var over = marker.Transform.Position - first.Transform.Position;
        // The arrow must match the enemy across and along the track to within 0.01 and hang more
        // than 2 units above it.
        Assert.True(MathF.Abs(over.X) < 0.01f && MathF.Abs(over.Z) < 0.01f && over.Y > 2f, "the arrow hangs over the enemy");

        Strike(first, Pink);
        player.Host.RunSeconds(0.3f);
        Strike(first, Pink);
        player.Host.RunFrames(2);
        // Just after the beating there is a gap with no arrow; the next enemy is marked within the
        // following second.
        Assert.False(marker.arrow.ActiveInHierarchy);

        player.Host.RunSeconds(1f);
        var next = Front(player);
        Assert.NotSame(first, next);
        Assert.Same(next, marker.Target);
        Assert.True(marker.arrow.ActiveInHierarchy);
    }

    /// <summary>
    /// Only the middle distance counts as a near miss: 0 goes straight through the hero's place and
    /// 4 passes too far to the side.
    /// </summary>
    [Theory]
    [InlineData(1.4f, true)]
    [InlineData(0f, false)]
    [InlineData(4f, false)]
    public void A_fireball_passing_close_by_flashes_the_screen_edge(float across, bool flashes)
    {
        var player = Level();
        var edge = SharedInstance<EdgeFlash>.Get(player.Game)!;
        var hero = player.Hero.Transform.Position;
        var ball = player.Game.CreateObject("Passing Ball");
        ball.Transform.Position = hero + new Vector3(across, 1f, 2f);
        ball.AddComponent<NearMissWatch>();
        player.Host.Step();

        for (var i = 0; i < 10; i++)
        {
            // Ten moves of 0.5 take the ball from 2 units in front of the hero to 3 behind, level
            // with the hero at the fourth.
            ball.Transform.Position += new Vector3(0f, 0f, -0.5f);
            player.Host.Step();
        }

        Assert.Equal(flashes, ball.GetComponent<NearMissWatch>()!.Missed);
        Assert.Equal(flashes, edge.IsShowing && edge.holder!.ActiveInHierarchy && edge.edges[0].Colour.a > 0.2f);
        player.Host.RunSeconds(0.6f);
        Assert.False(edge.IsShowing);
    }

    private sealed class Vector3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Closeness within a tolerance has no matching hash, so one constant keeps the rule that
        /// equal values have equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
