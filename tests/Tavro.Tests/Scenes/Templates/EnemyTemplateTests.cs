/*
 * Clones enemy templates into a TemplateStage, runs the headless host frame by frame and reads the
 * outcome back from tags, local variables, positions and the log. A test places an enemy by name,
 * steps the host, and then either hits it through HitParts, sprays it, or leaves its own behaviour
 * to run. Damage shows in two places: dietimes on the Health child counts hits left, and Checking
 * on the body turns from 0 to 1 when the enemy is beaten. Each test builds its own stage with the
 * hero at z = 0, so enemies at positive z have to travel toward negative z.
 */
using System.Numerics;
using Tavro.Hero;
using Tavro.Outcome;
using Tavro.Platform.Actions;
using Tavro.Platform.Physics;
using Tavro.Scenes.Templates;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Tests.Scenes.Templates;

/// <summary>
/// xUnit runs classes that share a collection name one after another, so this class does not run in
/// parallel with others in the same collection, which matters to the allocation test at the end.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public class EnemyTemplateTests
{
    /// <summary>
    /// Filled from EnemyNames.All, so a name added there gets the layout test without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Every => [.. EnemyNames.All];

    /// <summary>
    /// A hand-picked list for the hit tests. Unlike Every, it does not follow EnemyNames.All, so a
    /// new kind of enemy has to be added by hand to be covered by them.
    /// </summary>
    public static TheoryData<string> OneOfEachKind =>
        [EnemyNames.Bull, EnemyNames.ZigZagBullPink, EnemyNames.Skeleton, EnemyNames.ArcherLR1A, EnemyNames.BombStand];

    [Theory]
    [MemberData(nameof(Every))]
    public void A_clone_has_the_layout_the_game_relies_on(string name)
    {
        var stage = new TemplateStage();
        // Arguments are evaluated left to right, so Build has run by the time Load looks the name
        // up. Both must give the very same object, not an equal copy.
        Assert.Same(EnemyTemplates.Build(stage.Game)[name], stage.Game.Templates.Load(EnemyTemplates.ResourcePrefix + name));

        var enemy = stage.Place(name, 1.3f, 40f);
        stage.Host.Step();

        Assert.Equal(name + "(Clone)", enemy.Name);
        Assert.Equal(Tags.Enemy, enemy.Tag);
        // The enemy stands at z = 40 and the hero at z = 0, so facing the hero means facing along
        // negative z.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, enemy.Transform.Forward) < 1e-4f, "the enemy faces the hero");
        Assert.True(stage.IsCountedAsEnemy(enemy));

        var body = TemplateStage.Body(enemy);
        Assert.Equal(Tags.CharacterEnemy, body.Tag);
        Assert.Equal(0f, TemplateStage.Local(body, LocalVariableNames.Checking));
        var collider = body.GetComponent<Collider>();
        Assert.NotNull(collider);
        Assert.False(collider.IsTrigger);
        Assert.True(collider.WorldBounds.Size.Y > 1.5f, "the collider covers a model about as tall as the hero");
        Assert.NotNull(HitParts.Open(body)?.executeMyActions);
        Assert.NotNull(body.GetComponentInChildren<GunDestroy>());

        var shooter = enemy.GetComponent<EnemyShootingParticle>()!;
        var ink = shooter.inkParticle!;
        Assert.Same(enemy, ink.Object.Parent);
        Assert.Equal(Tags.CharacterEnemy, ink.Object.Tag);
        Assert.True(ink.CollidesWithColliders && !ink.HitsTriggers);
        // Forward has length one, so a Z below -0.99 allows a tilt of about 8 degrees at most, and
        // a negative Y makes part of that tilt point down.
        Assert.True(ink.Transform.Forward.Z < -0.99f && ink.Transform.Forward.Y < 0f, "the ink flies at the hero, a little downward");
        Assert.NotNull(ink.Object.GetComponent<ParticlesController>());
        Assert.NotNull(shooter.shoot?.Clip);
        Assert.NotNull(enemy.GetComponent<ActionList>());
        Assert.NotNull(enemy.GetComponent<EnemyCharge>());

        var health = enemy.FindChild("Health")!;
        // Two hits beat an enemy: the first takes this from 2 to 1, as the single-hit test below
        // checks.
        Assert.Equal(2f, TemplateStage.Local(health, LocalVariableNames.dietimes));
        // The ordinal comparison is case-sensitive, and the extra counter is asked for only on
        // names that begin with exactly this text.
        if (name.StartsWith("Bullozer", StringComparison.Ordinal))
        {
            Assert.Equal(1f, TemplateStage.Local(health, LocalVariableNames.bulldies));
        }
    }

    [Theory]
    [MemberData(nameof(OneOfEachKind))]
    public void Two_hits_a_quarter_second_apart_beat_an_enemy_and_take_it_off_the_track(string name)
    {
        var stage = new TemplateStage();
        var enemy = stage.Place(name, -1.3f, 60f);
        stage.Host.Step();
        var body = TemplateStage.Body(enemy);
        var hit = HitParts.Open(body)!;

        // The first hit leaves one of two lives. The second comes 0.25 seconds later and counts,
        // whereas a skeleton hit again after 0.1 seconds is still flinching, so the flinch must
        // end between those two times.
        hit.Execute();
        stage.Host.RunSeconds(0.25f);
        hit.Execute();

        // No frame runs between the second hit and this read, so Checking has to change inside
        // Execute itself, while the enemy is still active and still tagged.
        Assert.Equal(1f, TemplateStage.Local(body, LocalVariableNames.Checking));
        Assert.True(stage.IsCountedAsEnemy(enemy), "a beaten enemy stays a moment while it topples");
        // After 0.7 seconds more the enemy must be both inactive and gone from the tag lookup,
        // because either one alone could leave it counted or drawn.
        stage.Host.RunSeconds(0.7f);
        Assert.False(stage.IsCountedAsEnemy(enemy));
        Assert.False(enemy.ActiveSelf);
        Assert.Empty(stage.Problems);
    }

    [Theory]
    [MemberData(nameof(OneOfEachKind))]
    public void A_beaten_enemy_dissolves_leaves_a_burst_and_its_heart_pales(string name)
    {
        var stage = new TemplateStage();
        var enemy = stage.Place(name, 1.3f, 60f);
        stage.Host.Step();
        var body = TemplateStage.Body(enemy);
        var heart = enemy.FindChild("Health")!.FindChild("Health Picture")!.GetComponent<Platform.Rendering.SpriteBillboard>()!;
        // The sprite is kept before the first hit because the later check compares references: the
        // heart must show a different sprite object.
        var fullHeart = heart.Sprite;
        var hit = HitParts.Open(body)!;

        hit.Execute();
        stage.Host.RunSeconds(0.25f);
        hit.Execute();
        stage.Host.RunSeconds(0.6f);

        Assert.NotSame(fullHeart, heart.Sprite);
        var pieces = new List<Platform.Effects.DissolveEffect>();
        // Inactive pieces are collected too, so the list is filled whichever parts are switched
        // off by now, but only pieces still active in the hierarchy are asked whether their
        // dissolve is done.
        enemy.GetComponentsInChildren(pieces, includeInactive: true);
        Assert.NotEmpty(pieces);
        Assert.All(pieces.Where(p => p.Object.ActiveInHierarchy), p => Assert.True(p.IsDone));
        // The "(Clone)" ending shows that the burst is an instance made from a template, as with
        // the enemy names in the layout test.
        Assert.NotNull(stage.Game.Registry.FindByName("Defeat Burst(Clone)"));
    }

    [Fact]
    public void One_hit_does_not_beat_an_enemy_and_a_hit_during_the_flinch_does_not_count()
    {
        var stage = new TemplateStage();
        var enemy = stage.Place(EnemyNames.Skeleton, 1.3f, 60f);
        stage.Host.Step();
        var body = TemplateStage.Body(enemy);
        var hit = HitParts.Open(body)!;

        hit.Execute();
        stage.Host.RunSeconds(0.1f);
        // This hit falls inside the flinch, so dietimes must end at 2 - 1 = 1. Had it counted, the
        // enemy would be beaten, and the 1.5 seconds that follow are long enough for it to have
        // left the track.
        hit.Execute();
        stage.Host.RunSeconds(1.5f);

        Assert.Equal(1f, TemplateStage.Local(enemy.FindChild("Health")!, LocalVariableNames.dietimes));
        Assert.Equal(0f, TemplateStage.Local(body, LocalVariableNames.Checking));
        Assert.True(stage.IsCountedAsEnemy(enemy));
    }

    [Theory]
    [InlineData(EnemyNames.Bull, 1.3f)]
    [InlineData(EnemyNames.Skeleton, -1.3f)]
    [InlineData(EnemyNames.ZigZagBullBlue, 0f)]
    public void A_charging_enemy_reaches_a_hero_who_stands_still(string name, float x)
    {
        var stage = new TemplateStage();
        var body = TemplateStage.Body(stage.Place(name, x, 26f));

        // Only the distance along z is compared, so an enemy in a side lane at x = 1.3 also
        // passes. The body is measured, not the root, and the limit is 60 * 30 = 1800.
        stage.Host.RunUntil(() => body.Transform.Position.Z - stage.Hero.Transform.Position.Z < 1f, 60 * 30,
            "the enemy comes within a unit of the hero");
    }

    [Fact]
    public void An_enemy_beyond_its_start_distance_waits()
    {
        var stage = new TemplateStage();
        var enemy = stage.Place(EnemyNames.Bull, 1.3f, 40f);

        stage.Host.RunSeconds(2f);

        // The comparison is exact, so the slightest advance fails. The same Bull does come when
        // placed at z = 26 in the charging test, which puts its start distance between 26 and 40.
        Assert.Equal(40f, enemy.Transform.Position.Z);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2.5f)]
    [InlineData(-2.5f)]
    public void A_zig_zag_bull_weaves_across_the_lanes_on_its_way_to_the_hero(float placedX)
    {
        var stage = new TemplateStage();
        var bull = stage.Place(EnemyNames.ZigZagBullGreen, placedX, 20f);
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        var sideChanges = 0;
        var lastStep = 0f;
        // Direction changes are counted by the sign of the sideways step; steps of 0.0001 or less
        // count as standing still. As lastStep starts at 0, the first real move counts too: steps
        // of +0.02, +0.02, 0, -0.02 give counts of 1, 1, 1, 2. Three changes therefore mean a
        // first move and two reversals.
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            var before = bull.Transform.Position.X;
            stage.Host.Step();
            var x = bull.Transform.Position.X;
            lowest = MathF.Min(lowest, x);
            highest = MathF.Max(highest, x);
            var step = x - before;
            if (MathF.Abs(step) > 1e-4f && MathF.Sign(step) != MathF.Sign(lastStep))
            {
                sideChanges++;
                // Only the sign of lastStep is ever used, so it is enough to store it when the
                // sign changes.
                lastStep = step;
            }
        }

        Assert.True(highest - lowest > 2f, $"the bull moved across only {highest - lowest}");
        Assert.True(sideChanges >= 3, $"the bull changed sides {sideChanges} times");
        // The outer lanes lie at 2.7 on either side, and 0.01 is left for rounding. This holds for
        // the bulls placed at 2.5 and -2.5 as well, so the weave must turn back before the edge.
        Assert.InRange(lowest, -2.71f, 2.71f);
        Assert.InRange(highest, -2.71f, 2.71f);
        Assert.True(bull.Transform.Position.Z < 8f, "the weave leads toward the hero");
        Assert.Empty(stage.Problems);
    }

    [Fact]
    public void A_side_stepping_archer_steps_from_one_side_to_the_other_on_its_shot()
    {
        var stage = new TemplateStage();
        var archer = stage.Place(EnemyNames.ArcherLR1, 0f, 12f);
        var seen = new List<float>();

        for (var frame = 0; frame < 60 * 6; frame++)
        {
            stage.Host.Step();
            seen.Add(archer.Transform.Position.X);
        }

        // Starting from x = 0, the archer has to pass 1.7 on both sides within the 360 frames, so
        // a step to one side alone is not enough.
        Assert.True(seen.Min() < -1.7f && seen.Max() > 1.7f, $"the archer went from {seen.Min()} to {seen.Max()}");
        // From z = 12 it may come forward by 3 units at most and never ends farther back, so it
        // does not charge as a bull does.
        Assert.InRange(archer.Transform.Position.Z, 9f, 12f);
        Assert.Empty(stage.Problems);
    }

    [Fact]
    public void The_heros_spray_beats_an_enemy_in_its_lane_and_knocks_its_weapon_off()
    {
        var stage = new TemplateStage();
        // The stage's own hero is a bare tagged object. Build gives it the variants and the
        // sprays, which stay silent until Play is called.
        var parts = HeroModel.Build(stage.Game, stage.Hero);
        var skeleton = stage.Place(EnemyNames.Skeleton, 0.3f, 9f);
        // The weapon is looked up while the skeleton is whole, so that the same object can be
        // checked after the skeleton has left the track.
        var sword = TemplateStage.Body(skeleton).GetComponentInChildren<GunDestroy>()!.Object;
        stage.Host.Step();

        foreach (var spray in parts.Sprays)
        {
            spray.Play();
        }

        stage.Host.RunUntil(() => !skeleton.ActiveSelf, 60 * 3, "the sprayed skeleton leaves the track");
        Assert.False(sword.ActiveSelf);
        Assert.Empty(stage.Problems);
    }

    [Theory]
    [InlineData(EnemyNames.Bull)]
    [InlineData(EnemyNames.ArcherLR1)]
    [InlineData(EnemyNames.BombStand)]
    public void Enemy_ink_reaches_the_hero_standing_in_front_of_it(string name)
    {
        var stage = new TemplateStage();
        // The returned parts are not needed, but the call is: without the hero's capsules the ink
        // would have no hero collider to strike.
        HeroModel.Build(stage.Game, stage.Hero);
        var enemy = stage.Place(name, 0f, 13f);
        var ink = enemy.GetComponent<EnemyShootingParticle>()!.inkParticle!.Object.GetComponent<ParticlesController>()!;

        stage.Host.RunUntil(() => ink.CollisionEvents.Count > 0, 60 * 3, "the ink hits something");

        // The first collision is the one checked, so anything solid between the enemy and the
        // hero, or the enemy's own collider, would fail the test. Show is not called, so the big
        // variant must be the one standing there after Build.
        Assert.Equal(ObjectNames.BigHero, ink.CollisionEvents[0].Collider.Object.Name);
    }

    [Fact]
    public void Enemies_that_stand_breathe_and_charge_allocate_nothing_per_frame()
    {
        var stage = new TemplateStage();
        for (var i = 0; i < EnemyNames.All.Count; i++)
        {
            // Places one of each enemy in alternating lanes, one unit apart: the first at x = 1.3
            // and z = 20, the second at x = -1.3 and z = 21.
            stage.Place(EnemyNames.All[i], i % 2 == 0 ? 1.3f : -1.3f, 20f + i);
        }

        // The first ten frames let one-time allocations happen before the measurement starts.
        stage.Host.RunFrames(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        stage.Host.RunFrames(80);
        // The counter covers this thread alone, so work on other threads does not disturb it. A
        // single object allocated here in any of the 80 frames makes the difference non-zero.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
