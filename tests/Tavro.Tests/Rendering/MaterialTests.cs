/*
 * Checks how materials store their properties and how renderers share them. Names turn into ids
 * that work in place of the names, and a clone takes over the values but changes on its own. The
 * renderer tests start from a given material and tint one renderer, which must move it to a
 * material of its own and leave the shared one untouched.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;

namespace Tavro.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Property_names_resolve_to_the_same_id_every_time_and_distinct_names_to_distinct_ids()
    {
        var radius = Material.PropertyToId("_Radius");

        Assert.Equal(radius, Material.PropertyToId("_Radius"));
        Assert.NotEqual(radius, Material.PropertyToId("_Hardness"));
        Assert.Equal("_Radius", Material.PropertyName(radius));
    }

    [Fact]
    public void Properties_set_by_name_read_back_by_id_and_a_clone_changes_on_its_own()
    {
        var paint = new Material("Paint");
        var mask = new RenderTexture(16, 16);
        paint.SetFloat("_Strength", 0.5f);
        paint.SetVector("_PainterPosition", new Vector4(1, 2, 3, 0));
        paint.SetColour("_PainterColor", Colour.Red);
        paint.SetTexture("_MainTex", mask);

        // The clone is taken after the values are set and changed afterwards, so the checks can
        // tell copied values from shared ones.
        var copy = paint.Clone();
        copy.SetFloat("_Strength", 1f);
        copy.Colour = Colour.Blue;

        Assert.Equal(0.5f, paint.GetFloat(Material.PropertyToId("_Strength")));
        Assert.Equal(1f, copy.GetFloat("_Strength"));
        Assert.Equal(new Vector4(1, 2, 3, 0), copy.GetVector("_PainterPosition"));
        Assert.Equal(Colour.Red, copy.GetColour("_PainterColor"));
        // The clone points to the same texture object, and the name _MainTex reaches what
        // MainTexture returns.
        Assert.Same(mask, copy.MainTexture);
        // Still the default: neither the clone's tint nor the separate _PainterColor property has
        // touched it.
        Assert.Equal(Colour.White, paint.Colour);
        Assert.True(copy.HasProperty("_PainterColor"));
        Assert.False(copy.HasProperty("_UVIslands"));
    }

    [Fact]
    public void Tinting_one_renderer_leaves_the_others_on_the_shared_material_alone()
    {
        var game = new Game();
        var shared = new Material(name: "Enemy") { Colour = Colour.Green };
        var first = Renderer(game, "first", shared);
        var second = Renderer(game, "second", shared);

        first.Colour = Colour.Red;

        Assert.Equal(Colour.Red, first.Colour);
        Assert.Equal(Colour.Green, second.Colour);
        Assert.Same(shared, second.MainMaterial);
        Assert.NotSame(shared, first.MainMaterial);
        // The tint has already given this renderer its own material, so asking for one returns
        // that and makes no further copy.
        Assert.Same(first.MainMaterial, first.OwnMaterial());
    }

    [Fact]
    public void A_clone_of_a_tinted_renderer_keeps_the_tint_but_not_the_link()
    {
        var game = new Game();
        var original = Renderer(game, "enemy", new Material { Colour = Colour.Green });
        original.Colour = Colour.Red;

        // The copy is made while the original is red. Turning the original blue afterwards shows
        // whether the two still share a material.
        var copy = game.Instantiate(original.Object).GetComponent<MeshRenderer>()!;
        original.Colour = Colour.Blue;

        Assert.Equal(Colour.Red, copy.Colour);
        Assert.Equal(Colour.Blue, original.Colour);
    }

    private static MeshRenderer Renderer(Game game, string name, Material material) =>
        game.CreateObject(name).AddComponent<MeshRenderer>().Show(PrimitiveShape.Cube, material);
}
