using Raylib_cs;
using EngineRenderTexture = Tavro.Platform.Rendering.RenderTexture;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// Framebuffers that draw into two render textures of the same size at once: the first as colour output 0,
/// the second as output 1. One is made the first time a pair is drawn into, and made again once either
/// texture's GPU storage has been replaced.
/// </summary>
internal sealed class PairedTargets : IDisposable
{
    private readonly Dictionary<(EngineRenderTexture First, EngineRenderTexture Second), Pair> _made = [];

    /// <summary>The framebuffer of both textures; none while either is released.</summary>
    public RenderTexture2D? Of(EngineRenderTexture first, EngineRenderTexture second)
    {
        if (GpuTextures.Target(first) is not { } a || GpuTextures.Target(second) is not { } b)
        {
            return null;
        }

        if (_made.TryGetValue((first, second), out var pair))
        {
            if (ReferenceEquals(pair.FirstStorage, first.DeviceStorage) && ReferenceEquals(pair.SecondStorage, second.DeviceStorage))
            {
                return new RenderTexture2D { Id = pair.Framebuffer, Texture = a.Texture };
            }

            Rlgl.UnloadFramebuffer(pair.Framebuffer);
        }

        var bound = Rlgl.GetActiveFramebuffer();
        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, a.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, b.Texture.Id, FramebufferAttachType.ColorChannel1, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.ActiveDrawBuffers(2);
        Rlgl.EnableFramebuffer(bound);
        _made[(first, second)] = new Pair(framebuffer, first.DeviceStorage!, second.DeviceStorage!);
        return new RenderTexture2D { Id = framebuffer, Texture = a.Texture };
    }

    public void Dispose()
    {
        // Only the framebuffers are ours; their textures belong to the render textures.
        foreach (var pair in _made.Values)
        {
            Rlgl.UnloadFramebuffer(pair.Framebuffer);
        }

        _made.Clear();
    }

    private sealed record Pair(uint Framebuffer, IDisposable FirstStorage, IDisposable SecondStorage);
}
