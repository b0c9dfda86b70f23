/*
 * Checks blob shadows through RenderWorld.Of(game).Shadows, and the hurdle's merged mesh through
 * its renderer. A shadow belongs to one object and follows a caster transform, and TryGetDisc
 * turns it into a centre and radius on the ground. The host is stepped after a model is placed,
 * built or switched, and only then is the shadow list read.
 */
using System.Numerics;
using Tavro.Platform.Rendering;
using Tavro.Scenes.Templates;

namespace Tavro.Tests.Scenes.Templates;

/// <summary>Which characters cast a blob shadow, and the models drawn as one mesh of several colours.</summary>
public class ShadowTemplateTests
{
    public static TheoryData<string> Every => [.. EnemyNames.All];

    [Theory]
    [MemberData(nameof(Every))]
    public void An_enemy_casts_a_shadow_on_the_ground_under_it_that_its_model_lifts(string name)
    {
        var stage = new TemplateStage();
        var enemy = stage.Place(name, 1.3f, 40f);
        stage.Host.Step();

        // A single entry also shows that the stage's bare hero casts nothing, so the shadow found
        // can only be the enemy's.
        var shadow = Assert.Single(RenderWorld.Of(stage.Game).Shadows);
        var model = TemplateStage.Body(enemy).FindChild("Model")!;
        // The shadow sits on the enemy's root while its caster is the Model child inside the body,
        // so movement of the model alone can affect the shadow.
        Assert.Same(enemy, shadow.Object);
        Assert.Same(model.Transform, shadow.Caster);
        Assert.True(shadow.TryGetDisc(out var disc), "a standing enemy shows its shadow");
        Assert.Equal(0f, disc.Centre.Y);
        var at = enemy.Transform.Position;
        // Height is left out: only x and z are compared, so the disc may be up to 0.3 units off to
        // the side.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(disc.Centre.X, disc.Centre.Z)) < 0.3f,
            $"the shadow lies under the enemy at {at}, not at {disc.Centre}");
        Assert.InRange(disc.Radius, 0.4f, 1.2f);
        Assert.Empty(stage.Problems);
    }

    [Fact]
    public void Only_the_variant_shown_casts_the_heros_shadow_sized_to_it()
    {
        var stage = new TemplateStage();
        var parts = HeroModel.Build(stage.Game, stage.Hero);
        stage.Host.Step();
        var big = Assert.Single(RenderWorld.Of(stage.Game).Shadows);

        HeroModel.Show(parts, small: true);
        stage.Host.Step();
        // Still a single entry after the switch, so the big variant's shadow must have left the
        // list and not merely been joined by the small one's.
        var small = Assert.Single(RenderWorld.Of(stage.Game).Shadows);

        Assert.Same(parts.Big, big.Object);
        Assert.Same(parts.Small, small.Object);
        Assert.True(small.Radius < big.Radius);
    }

    [Fact]
    public void The_villain_casts_a_shadow_wider_than_a_person()
    {
        var stage = new TemplateStage();
        stage.Game.Instantiate(GorvashModel.Build(stage.Game));
        stage.Host.Step();

        var shadow = Assert.Single(RenderWorld.Of(stage.Game).Shadows);
        // The radius is read only if TryGetDisc succeeded, since && stops at the first false.
        Assert.True(shadow.TryGetDisc(out var disc) && disc.Radius > 1f);
    }

    [Fact]
    public void The_hurdles_barrier_is_one_renderer_whose_mesh_keeps_a_sub_mesh_per_colour()
    {
        var stage = new TemplateStage();
        // Build needs an object to be the lose panel, and an empty one is enough to look at the
        // barrier.
        var hurdle = stage.Game.Instantiate(HurdleTemplate.Build(stage.Game, stage.Game.CreateObject("Lose Panel")));
        var barrier = hurdle.FindChild("Barrier")!;

        var renderers = new List<MeshRenderer>();
        barrier.GetComponentsInChildren(renderers, includeInactive: true);
        var renderer = Assert.Single(renderers);
        var mesh = renderer.Mesh!;
        Assert.True(renderer.Materials.Count >= 4, "posts, flags, red and white blocks");
        // Every material needs its own sub-mesh, so the counts must match. The next check finds no
        // material listed twice, so blocks of one colour share one sub-mesh.
        Assert.Equal(renderer.Materials.Count, mesh.SubmeshCount);
        Assert.Equal(renderer.Materials.Count, renderer.Materials.Distinct().Count());
        foreach (var range in mesh.Submeshes)
        {
            // A box has six faces of two triangles each, which makes 12.
            Assert.True(range.TriangleCount >= 12, $"sub-mesh {range} holds at least one box");
        }
    }
}
