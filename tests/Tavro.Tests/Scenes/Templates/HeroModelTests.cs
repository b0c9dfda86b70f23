/*
 * Builds the playable hero onto the stage's bare hero object and checks the parts that
 * HeroModel.Build hands back. Those parts tie together the big and small variants, the two sprays
 * and the spray handlers, and HeroModel.Show takes them to switch variants. The host is stepped
 * after Build or Show, before spray colours, spray positions and collider bounds are read.
 */
using Tavro.Hero;
using Tavro.Platform.Physics;
using Tavro.Scenes.Templates;
using Tavro.Shared;

namespace Tavro.Tests.Scenes.Templates;

public class HeroModelTests
{
    [Fact]
    public void The_hero_has_both_variants_with_solid_capsules_and_two_sprays_tagged_player_coloured_together()
    {
        var stage = new TemplateStage();
        var parts = HeroModel.Build(stage.Game, stage.Hero);

        Assert.Same(parts.Big, stage.Hero.FindChild(ObjectNames.BigHero));
        Assert.Same(parts.Small, stage.Hero.FindChild(ObjectNames.SmallHero));
        foreach (var variant in new[] { parts.Big, parts.Small })
        {
            var capsule = variant.GetComponent<CapsuleCollider>();
            Assert.NotNull(capsule);
            Assert.False(capsule.IsTrigger);
        }

        Assert.Equal(2, parts.Sprays.Length);
        // Sprays and SprayHandlers run in parallel: the handler at index i must be the
        // ParticlesController on the spray at index i. The sprays hang from the hero itself, not
        // from a variant, so hiding a variant does not hide them.
        for (var i = 0; i < 2; i++)
        {
            var spray = parts.Sprays[i];
            Assert.Same(stage.Hero, spray.Object.Parent);
            Assert.Equal(Tags.Player, spray.Object.Tag);
            Assert.True(spray.CollidesWithColliders && !spray.HitsTriggers);
            Assert.False(spray.IsPlaying);
            Assert.True(spray.Transform.Forward.Z > 0.999f);
            Assert.Same(parts.SprayHandlers[i], spray.Object.GetComponent<ParticlesController>());
        }

        var colours = parts.Sprays[0].Object.GetComponent<ParticleColor>()!;
        // The colour component sits on the first spray but lists both, which is how the two are
        // equal in colour after one step.
        Assert.Equal(parts.Sprays, colours.ps);
        Assert.Same(parts.SprayHandlers[0], colours.collisionParticle);
        stage.Host.Step();
        Assert.Equal(parts.Sprays[0].StartColour, parts.Sprays[1].StartColour);
    }

    [Theory]
    [InlineData(false, 1.8f)]
    [InlineData(true, 1.3f)]
    public void Only_the_chosen_variant_shows_and_the_sprays_come_from_its_hands(bool small, float height)
    {
        var stage = new TemplateStage();
        var parts = HeroModel.Build(stage.Game, stage.Hero);

        HeroModel.Show(parts, small);
        stage.Host.Step();

        var shown = small ? parts.Small : parts.Big;
        Assert.True(shown.ActiveInHierarchy);
        Assert.False((small ? parts.Big : parts.Small).ActiveInHierarchy);
        var bounds = shown.GetComponent<CapsuleCollider>()!.WorldBounds;
        // The tolerance gives 1.7 to 1.9 for the big variant and 1.2 to 1.4 for the small one, so
        // the two ranges cannot be confused.
        Assert.InRange(bounds.Size.Y, height - 0.1f, height + 0.1f);
        foreach (var spray in parts.Sprays)
        {
            var at = spray.Transform.Position;
            // Hand height is taken as a share of the shown capsule's height: about 0.9 to 1.44 for
            // the big hero and 0.65 to 1.04 for the small one. Sprays left at the big hero's hands
            // could thus fail for the small one.
            Assert.InRange(at.Y, bounds.Size.Y * 0.5f, bounds.Size.Y * 0.8f);
            Assert.True(at.Z > bounds.Max.Z, "the spray starts in front of the hero, not inside it");
        }
    }
}
