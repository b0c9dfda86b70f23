/*
 * Checks the round shadow that BlobShadow lays under a caster: where it lies, how it fades with
 * height, and which shadows the render world lists. Character builds a root that stands on the
 * ground with a child model as the caster, so the model's local height is its rise above the
 * ground. Most tests move the model and ask TryGetDisc at once; the listing test steps a host
 * before it reads the list.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;

namespace Tavro.Tests.Rendering;

public class BlobShadowTests
{
    [Theory]
    [InlineData(0f, 0.6f, 1f)]
    [InlineData(1f, 0.3f, 0.8f)]
    [InlineData(1.5f, 0.15f, 0.7f)]
    public void The_disc_lies_on_the_ground_under_its_caster_and_pales_and_shrinks_as_the_caster_rises(
        float rise, float darkness, float radius)
    {
        var (shadow, model) = Character(new Game(), new Vector3(2f, 0.5f, 10f));
        model.Transform.LocalPosition = new Vector3(0.3f, rise, 0f);

        // With a fade height of 2, a rise of 1 is half way: darkness falls in proportion, 0.6 to
        // 0.3, while the radius loses only 40 percent of that share, 1 to 0.8.
        Assert.True(shadow.TryGetDisc(out var disc));

        // The disc takes x and z from the model, 2 + 0.3, but its height from the root, 0.5,
        // however far the model rises.
        Assert.Equal(new Vector3(2.3f, 0.5f, 10f), disc.Centre);
        Assert.Equal(darkness, disc.Darkness, 1e-4f);
        Assert.Equal(radius, disc.Radius, 1e-4f);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(5f)]
    public void A_caster_at_or_past_the_fade_height_leaves_no_disc(float rise)
    {
        // A rise of exactly 2 equals the fade height and already gives no disc.
        var (shadow, model) = Character(new Game(), Vector3.Zero);
        model.Transform.LocalPosition = new Vector3(0f, rise, 0f);

        Assert.False(shadow.TryGetDisc(out _));
    }

    [Fact]
    public void A_caster_sunk_below_the_ground_keeps_the_full_disc_and_one_without_a_caster_stays_on_the_ground()
    {
        var game = new Game();
        var (sunk, model) = Character(game, Vector3.Zero);
        model.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
        var standing = game.CreateObject("Post").AddComponent<BlobShadow>();

        // A height below zero counts as zero. Carried on, the fade would darken the disc to 0.6 *
        // 1.2 = 0.72.
        Assert.True(sunk.TryGetDisc(out var disc) && disc.Darkness == 0.6f);
        Assert.True(standing.TryGetDisc(out var own) && own.Darkness == standing.Darkness && own.Radius == standing.Radius);
    }

    [Fact]
    public void Only_live_shadows_are_listed_and_a_clone_follows_its_own_caster()
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var template = game.CreateTemplate("Walker");
        var model = game.CreateObject("Model", template);
        var shadow = template.AddComponent<BlobShadow>();
        shadow.Caster = model.Transform;
        var world = RenderWorld.Of(game);
        // The template has a shadow of its own, but a template is not live and must not be listed.
        Assert.Empty(world.Shadows);

        var first = game.Instantiate(template, new Vector3(-1f, 0f, 5f), Quaternion.Identity);
        var second = game.Instantiate(template, new Vector3(1f, 0f, 5f), Quaternion.Identity);
        // Only the second model rises. Had both clones kept the template's caster, their discs
        // would be equally dark.
        second.FindChild("Model")!.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        host.Step();

        Assert.Equal(2, world.Shadows.Count);
        Assert.Same(first.FindChild("Model")!.Transform, first.GetComponent<BlobShadow>()!.Caster);
        // Reads the list by position, relying on the shadows being in the order the clones were
        // made.
        Assert.True(world.Shadows[0].TryGetDisc(out var standing));
        Assert.True(world.Shadows[1].TryGetDisc(out var risen));
        Assert.True(risen.Darkness < standing.Darkness);

        // Switching an object off and destroying it must both take its shadow off the list.
        first.SetActive(false);
        second.Destroy();
        host.Step();
        Assert.Empty(world.Shadows);
    }

    private static (BlobShadow Shadow, SceneObject Model) Character(Game game, Vector3 at)
    {
        var root = game.CreateObject("Walker");
        root.Transform.Position = at;
        var model = game.CreateObject("Model", root);
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 1f;
        shadow.Darkness = 0.6f;
        shadow.FadeHeight = 2f;
        shadow.Caster = model.Transform;
        return (shadow, model);
    }
}
