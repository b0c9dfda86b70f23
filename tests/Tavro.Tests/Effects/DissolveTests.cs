/*
 * Runs dissolve effects on small rendered pieces in a headless game with a fixed frame length, so
 * that amounts can be worked out from frame counts. Piece builds an object with a renderer, its
 * materials and one effect; a test then starts the dissolve, steps the host and reads the amount
 * from both the effect and the material. The tests also cover which materials are copied, how
 * clones behave, and what is logged when a renderer, an effect or the piece itself is missing.
 * Each test gets its own game, log and host from the constructor.
 */
using Tavro.Platform.Core;
using Tavro.Platform.Effects;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;

namespace Tavro.Tests.Effects;

public class DissolveTests
{
    /// <summary>
    /// Seconds per frame handed to the host: 10 frames are 0.2 s and a full second is 50.
    /// </summary>
    private const float Frame = 0.02f;

    private readonly Game _game = new();
    private readonly MemoryLogSink _log = new();
    private readonly HeadlessHost _host;

    public DissolveTests()
    {
        // The sink is added before any object exists, so messages from the whole test are counted.
        _game.Log.AddSink(_log);
        _host = new HeadlessHost(_game, Frame);
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(0.3f)]
    [InlineData(1.5f)]
    public void A_started_dissolve_eats_the_piece_over_its_duration_and_then_hides_it_with_no_further_calls(float duration)
    {
        var (renderer, dissolve) = Piece<Dissolve>("Arm", new Material());
        dissolve.Duration = duration;
        _host.Step();

        // Rounding guards against a float quotient just under a whole number, which a bare cast
        // would cut down by a frame. 0.8 s gives 40 frames, 0.3 s gives 15 and 1.5 s gives 75.
        var frames = (int)MathF.Round(duration / Frame);

        dissolve.StartDissolve();
        _host.RunFrames(frames / 2);
        var halfWay = dissolve.Amount;
        var visibleHalfWay = renderer.Visible;
        // The rest is taken by subtraction because the half may be rounded down: 75 frames split
        // into 37 and 38, which puts the halfway amount near 0.49.
        _host.RunFrames(frames - frames / 2);

        Assert.InRange(halfWay, 0.4f, 0.6f);
        Assert.True(visibleHalfWay, "the piece vanished at once instead of dissolving");
        Assert.Equal(1f, dissolve.Amount);
        Assert.True(dissolve.IsDone);
        Assert.False(dissolve.IsDissolving);
        Assert.False(renderer.Visible);
        // The material is read through the renderer, since starting a dissolve replaces the one
        // passed in with a copy.
        Assert.Equal(1f, renderer.MainMaterial!.GetFloat(DissolveEffect.AmountProperty));
    }

    [Fact]
    public void The_shader_sees_the_amount_and_the_edge_colour_from_the_first_frame()
    {
        var (renderer, dissolve) = Piece<Dissolve>("Arm", new Material());
        dissolve.EdgeColour = new Colour(0.2f, 1f, 0.4f);

        dissolve.StartDissolve();
        // No frame has run yet, so StartDissolve itself must have put the amount on the material.
        Assert.Equal(0f, renderer.MainMaterial!.GetFloat(DissolveEffect.AmountProperty));
        _host.RunFrames(10);

        Assert.Equal(dissolve.Amount, renderer.MainMaterial.GetFloat(DissolveEffect.AmountProperty));
        // After 0.2 s at the default duration; the range leaves room for that duration to lie
        // between about two thirds of a second and a second.
        Assert.InRange(dissolve.Amount, 0.2f, 0.3f);
        Assert.Equal(new Colour(0.2f, 1f, 0.4f), renderer.MainMaterial.GetColour(DissolveEffect.EdgeColourProperty));
    }

    [Fact]
    public void A_dissolve_stands_still_while_the_game_is_paused()
    {
        var (renderer, dissolve) = Piece<Dissolve>("Arm", new Material());
        dissolve.StartDissolve();
        _host.RunFrames(10);
        var before = dissolve.Amount;

        _game.Time.TimeScale = 0f;
        // These frames would be 4 s of game time at normal speed, enough to finish the dissolve
        // several times over.
        _host.RunFrames(200);

        Assert.Equal(before, dissolve.Amount);
        Assert.True(renderer.Visible);
        _game.Time.TimeScale = 1f;
        _host.RunSeconds(1f);
        Assert.False(renderer.Visible);
    }

    [Fact]
    public void Starting_again_neither_restarts_a_running_dissolve_nor_brings_back_a_finished_one()
    {
        var (renderer, dissolve) = Piece<Dissolve>("Arm", new Material());
        dissolve.StartDissolve();
        _host.RunFrames(20);
        var reached = dissolve.Amount;

        // No frame runs between this call and the check, so any reset of the amount would show at
        // once.
        dissolve.StartDissolve();
        Assert.Equal(reached, dissolve.Amount);
        _host.RunSeconds(1f);
        // The step afterwards gives a wrongly restarted dissolve a frame in which to show the
        // piece again.
        dissolve.StartDissolve();
        _host.Step();

        Assert.True(dissolve.IsDone);
        Assert.Equal(1f, dissolve.Amount);
        Assert.False(renderer.Visible);
    }

    [Fact]
    public void A_piece_dissolves_its_own_copy_of_the_main_material_and_leaves_the_shared_one_alone()
    {
        // One material instance is given to both pieces, so a write to it instead of to a copy
        // would show on the leg.
        var skin = new Material { Colour = new Colour(0.3f, 0.6f, 0.2f) };
        var (arm, dissolve) = Piece<Dissolve>("Arm", skin);
        var (leg, _) = Piece<Dissolve>("Leg", skin);

        dissolve.StartDissolve();
        _host.RunFrames(5);

        Assert.NotSame(skin, arm.MainMaterial);
        Assert.Equal(skin.Colour, arm.MainMaterial!.Colour);
        Assert.True(arm.MainMaterial.GetFloat(DissolveEffect.AmountProperty) > 0f);
        Assert.Same(skin, leg.MainMaterial);
        // The property must be absent, not merely zero: even a written 0 would mean that the
        // shared material had been touched.
        Assert.False(skin.HasProperty(DissolveEffect.AmountProperty));
        Assert.True(leg.Visible);
    }

    [Fact]
    public void The_all_materials_variant_dissolves_every_material_of_its_piece_and_none_of_another_piece()
    {
        var bone = new Material(name: "Bone");
        var cloth = new Material(name: "Cloth");
        var metal = new Material(name: "Metal");
        var (ribs, dissolve) = Piece<DissolveAllMaterials>("Ribs", bone, cloth, metal);
        var (skull, _) = Piece<DissolveAllMaterials>("Skull", bone, cloth, metal);

        dissolve.StartDissolve();
        _host.RunFrames(10);

        Assert.Equal(3, ribs.Materials.Count);
        // The effect must list the very copies that the renderer now draws, in the same order, or
        // the amounts would go to materials nobody sees.
        Assert.Equal(ribs.Materials, dissolve.Materials);
        foreach (var material in ribs.Materials)
        {
            Assert.DoesNotContain(material, new[] { bone, cloth, metal });
            Assert.Equal(dissolve.Amount, material.GetFloat(DissolveEffect.AmountProperty));
        }

        Assert.Equal([bone, cloth, metal], skull.Materials);
        Assert.All(skull.Materials, m => Assert.False(m.HasProperty(DissolveEffect.AmountProperty)));
        // Once the piece has its own materials, asking for its own one must return the first copy
        // instead of making another, which would cut it off from the effect.
        Assert.Same(ribs.Materials[0], ribs.OwnMaterial());
    }

    [Fact]
    public void The_single_material_variant_leaves_the_other_materials_of_its_piece_as_they_are()
    {
        var bone = new Material(name: "Bone");
        var cloth = new Material(name: "Cloth");
        var (ribs, dissolve) = Piece<Dissolve>("Ribs", bone, cloth);

        dissolve.StartDissolve();
        _host.Step();

        // The main material is the one in slot 0; the cloth in slot 1 must remain the same
        // instance.
        Assert.Equal([ribs.MainMaterial!], dissolve.Materials);
        Assert.Same(cloth, ribs.Materials[1]);
        Assert.False(cloth.HasProperty(DissolveEffect.AmountProperty));
    }

    [Fact]
    public void Clones_of_a_template_with_a_dissolve_each_keep_their_own_dissolve()
    {
        // The dissolve is started on the first clone only, so a change in the second or in the
        // template would mean that state is shared between them.
        var template = _game.CreateTemplate("Zombie arm");
        template.AddComponent<MeshRenderer>().Show(PrimitiveShape.Capsule, new Material());
        template.AddComponent<Dissolve>();
        var first = _game.Instantiate(template);
        var second = _game.Instantiate(template);

        first.GetComponent<Dissolve>()!.StartDissolve();
        _host.RunSeconds(1f);

        Assert.False(first.GetComponent<MeshRenderer>()!.Visible);
        var other = second.GetComponent<Dissolve>()!;
        Assert.False(other.IsDissolving || other.IsDone);
        Assert.True(second.GetComponent<MeshRenderer>()!.Visible);
        Assert.False(second.GetComponent<MeshRenderer>()!.MainMaterial!.HasProperty(DissolveEffect.AmountProperty));
        Assert.False(template.GetComponent<Dissolve>()!.IsDissolving);
    }

    [Fact]
    public void A_copy_made_mid_dissolve_goes_on_with_its_own_materials()
    {
        var (renderer, dissolve) = Piece<DissolveAllMaterials>("Ribs", new Material(), new Material());
        dissolve.StartDissolve();
        _host.RunFrames(10);
        // The copy is taken at 10 frames with the dissolve running, so it has to carry over the
        // progress and the running state but not the material instances.
        var copy = _game.Instantiate(renderer.Object);
        var copyRenderer = copy.GetComponent<MeshRenderer>()!;

        // Switching the original off freezes it at its 10-frame amount while the copy runs on, so
        // any material still shared would show equal amounts.
        renderer.Object.SetActive(false);
        _host.RunFrames(10);

        var originalAmount = renderer.Materials[1].GetFloat(DissolveEffect.AmountProperty);
        Assert.Equal(dissolve.Amount, originalAmount);
        Assert.NotSame(renderer.Materials[1], copyRenderer.Materials[1]);
        Assert.All(copyRenderer.Materials, m => Assert.True(m.GetFloat(DissolveEffect.AmountProperty) > originalAmount));
        _host.RunSeconds(1f);
        Assert.False(copyRenderer.Visible);
        // The original was frozen before it finished, so nothing has hidden its renderer.
        Assert.True(renderer.Visible);
    }

    [Fact]
    public void A_piece_without_a_renderer_is_told_once_and_still_finishes()
    {
        var dissolve = _game.CreateObject("Ghost").AddComponent<Dissolve>();

        dissolve.StartDissolve();
        _host.RunSeconds(1f);

        Assert.True(dissolve.IsDone);
        // The dissolve runs for many frames without a renderer, yet the message may appear only
        // once.
        Assert.Equal(1, _log.Count("Ghost has no mesh renderer to dissolve."));
    }

    [Fact]
    public void Starting_a_dissolve_on_a_piece_finds_the_right_variant_and_tells_what_is_missing()
    {
        var (_, single) = Piece<Dissolve>("Arm", new Material());
        // This piece does carry a dissolve, but of the other type; asking for Dissolve must
        // neither find it nor start it.
        var (bare, _) = Piece<DissolveAllMaterials>("Ribs", new Material());
        var gone = _game.CreateObject("Gone");
        gone.Destroy();
        // A frame is run so that the destruction has taken effect before the piece is asked to
        // dissolve.
        _host.Step();

        Assert.True(DissolveEffect.StartOn<Dissolve>(_game, single.Object));
        Assert.False(DissolveEffect.StartOn<Dissolve>(_game, bare.Object));
        Assert.False(DissolveEffect.StartOn<Dissolve>(_game, gone));
        Assert.False(DissolveEffect.StartOn<Dissolve>(_game, null));

        Assert.True(single.IsDissolving);
        Assert.False(bare.Object.GetComponent<DissolveAllMaterials>()!.IsDissolving);
        Assert.True(_log.Contains("Ribs carries no Dissolve; it does not dissolve."));
        // One message comes from the destroyed object and one from the null, which are treated
        // alike.
        Assert.Equal(2, _log.Count("A piece to dissolve (Dissolve) is missing."));
    }

    /// <summary>
    /// Builds a piece without running a frame, so a caller can start the dissolve before the host's
    /// first step. The order of the materials is kept, and the first becomes the main one.
    /// </summary>
    private (MeshRenderer Renderer, TEffect Effect) Piece<TEffect>(string name, params Material[] materials)
        where TEffect : DissolveEffect, new()
    {
        var piece = _game.CreateObject(name);
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(PrimitiveShape.Sphere);
        renderer.Materials.AddRange(materials);
        return (renderer, piece.AddComponent<TEffect>());
    }
}
