/*
 * Records copies and draws in command buffers, executes them on the GPU and compares the target's
 * texels with values worked out on the CPU. The constructor makes the GPU backend the render
 * world's own, which is how an executed buffer reaches it. Tests share a 4 by 4 gradient as source
 * and a target of equal size, so each texel maps to exactly one other.
 */
using Raylib_cs;
using Tavro.Desktop.Drawing;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using EngineMaterial = Tavro.Platform.Rendering.Material;
using EngineRenderTexture = Tavro.Platform.Rendering.RenderTexture;

namespace Tavro.Desktop.Tests;

/// <summary>Command buffers run on a real GPU context (a hidden window), read back pixel by pixel.</summary>
[Collection(RaylibCollection.Name)]
public sealed class GpuCommandTests : IDisposable
{
    private const int Side = 4;

    /// <summary>
    /// Inverts the source colour, multiplies it by the tint and writes full alpha. The uniform
    /// names must match the names the material's values are set under.
    /// </summary>
    private const string InvertFragment =
        """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        uniform vec4 _Tint;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4((1.0 - texture(_MainTex, fragTexCoord).rgb) * _Tint.rgb, 1.0);
        }
        """;

    private readonly Game _game = new();
    private readonly MemoryLogSink _log = new();
    private readonly GpuMeshes _meshes;
    private readonly GpuRenderBackend _backend;

    public GpuCommandTests()
    {
        _game.Log.AddSink(_log);
        _meshes = new GpuMeshes(_game.Log);
        _backend = new GpuRenderBackend(_game.Log, _meshes);
        RenderWorld.Of(_game).Backend = _backend;
    }

    [Fact]
    public void A_copy_puts_every_texel_in_the_same_place_in_the_target()
    {
        var source = Gradient();
        var target = Target();
        var buffer = new CommandBuffer(_game, "copy");

        buffer.SetRenderTarget(target);
        buffer.CopyTexture(source, target);
        buffer.Execute();

        AssertTexels(target, (x, y) => source.GetPixel(x, y));
    }

    [Fact]
    public void A_copy_through_a_material_hands_it_the_source_as_main_texture_and_its_colours_by_name()
    {
        // The program is registered under the same name the material below asks for; without it
        // the draw would be left out.
        _backend.Programs.Register("Test/Invert", ShaderSources.CopyVertex, InvertFragment);
        var source = Gradient();
        var target = Target();
        var invert = new EngineMaterial("Test/Invert");
        invert.SetColour("_Tint", new Colour(1f, 0.5f, 1f));
        var buffer = new CommandBuffer(_game, "invert");

        buffer.CopyTexture(source, target, invert);
        buffer.Execute();

        AssertTexels(target, (x, y) =>
        {
            var s = source.GetPixel(x, y);
            // Repeats the shader's sum: texel (0, 0) is (0, 0, 0.25) in the source and becomes (1,
            // 0.5, 0.75).
            return new Colour(1f - s.r, (1f - s.g) * 0.5f, 1f - s.b);
        });
    }

    [Fact]
    public void A_draw_with_a_shader_that_has_no_program_is_left_out_and_told_once()
    {
        var target = Target();
        var wall = _game.CreateObject("wall").AddComponent<MeshRenderer>().Show(PrimitiveShape.Quad, new EngineMaterial());
        var buffer = new CommandBuffer(_game, "paint");
        var paint = new EngineMaterial("Paint/Missing");

        // Two rounds are needed to show that the message is logged once and not once per draw.
        for (var i = 0; i < 2; i++)
        {
            buffer.SetRenderTarget(target);
            buffer.DrawRenderer(wall, paint);
            buffer.Execute();
        }

        Assert.Equal(1, _log.Count("Shader \"Paint/Missing\" of Material has no GPU program; its passes are left out."));
        AssertTexels(target, (_, _) => Colour.Clear);
    }

    public void Dispose()
    {
        // The backend was built on the meshes, so it goes first.
        _backend.Dispose();
        _meshes.Dispose();
    }

    private static PixelTexture Gradient()
    {
        var texture = new PixelTexture("gradient", Side, Side, Colour.Black);
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                // Red grows with x and green with y in steps of a third, so every texel differs
                // and a flipped or turned copy is caught.
                texture.SetPixel(x, y, new Colour(x / (Side - 1f), y / (Side - 1f), 0.25f));
            }
        }

        texture.Apply();
        return texture;
    }

    private static EngineRenderTexture Target()
    {
        // Point filtering keeps neighbouring texels from blending into one another.
        var target = new EngineRenderTexture(Side, Side) { Filter = Platform.Rendering.TextureFilter.Point };
        target.Create();
        return target;
    }

    private static void AssertTexels(EngineRenderTexture target, Func<int, int, Colour> expected)
    {
        var image = Raylib.LoadImageFromTexture(GpuTextures.Target(target)!.Value.Texture);
        try
        {
            for (var y = 0; y < Side; y++)
            {
                for (var x = 0; x < Side; x++)
                {
                    var seen = Raylib.GetImageColor(image, x, y);
                    var want = RaylibConvert.ToColor(expected(x, y));
                    // Allows 2 of 255 in each channel for rounding between floating-point colours
                    // and bytes.
                    Assert.True(
                        Math.Abs(seen.R - want.R) <= 2 && Math.Abs(seen.G - want.G) <= 2 && Math.Abs(seen.B - want.B) <= 2,
                        $"texel ({x}, {y}): expected {want}, saw {seen}");
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
