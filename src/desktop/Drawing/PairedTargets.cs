using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineRenderTexture = Tavro.Platform.Rendering.RenderTexture;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// Framebuffers that draw into two render textures of the same size at once: the first as colour output 0,
/// the second as output 1. One is made the first time a pair is drawn into, and made again once either
/// texture's GPU storage has been replaced; making one lets go of those whose textures are gone, so a long
/// run keeps only the pairs still painted.
/// </summary>
internal sealed class PairedTargets : IDisposable
{
    // Room for the paintable surfaces a level keeps at once, so a new one in the middle of play allocates nothing.
    private const int Room = 16;

    private readonly Dictionary<(EngineRenderTexture First, EngineRenderTexture Second), Pair> _made = new(Room, new SameTextures());
    private readonly List<(EngineRenderTexture First, EngineRenderTexture Second)> _gone = new(Room);

    /// <summary>The framebuffer of both textures; none while either is released.</summary>
    public RenderTexture2D? Of(EngineRenderTexture first, EngineRenderTexture second)
    {
        if (GpuTextures.Target(first) is not { } a || GpuTextures.Target(second) is not { } b)
        {
            return null;
        }

        if (_made.TryGetValue((first, second), out var pair) && pair.Holds(first, second))
        {
            return new RenderTexture2D { Id = pair.Framebuffer, Texture = a.Texture };
        }

        LetGoOfGone();
        var bound = Rlgl.GetActiveFramebuffer();
        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, a.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, b.Texture.Id, FramebufferAttachType.ColorChannel1, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.ActiveDrawBuffers(2);
        Rlgl.EnableFramebuffer(bound);
        _made[(first, second)] = new Pair(framebuffer, first.DeviceStorage, second.DeviceStorage);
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

    /// <summary>Unloads the framebuffers of pairs whose textures were released or given new storage.</summary>
    private void LetGoOfGone()
    {
        _gone.Clear();
        foreach (var (textures, pair) in _made)
        {
            if (!pair.Holds(textures.First, textures.Second))
            {
                _gone.Add(textures);
            }
        }

        foreach (var textures in _gone)
        {
            Rlgl.UnloadFramebuffer(_made[textures].Framebuffer);
            _made.Remove(textures);
        }
    }

    private readonly record struct Pair(uint Framebuffer, IDisposable? FirstStorage, IDisposable? SecondStorage)
    {
        public bool Holds(EngineRenderTexture first, EngineRenderTexture second) =>
            first.IsCreated && second.IsCreated
            && ReferenceEquals(FirstStorage, first.DeviceStorage) && ReferenceEquals(SecondStorage, second.DeviceStorage);
    }

    /// <summary>
    /// Pairs told apart by their textures' identity. The default comparer of a pair of references is made the
    /// first time one is looked up, which is a level's first splash.
    /// </summary>
    private sealed class SameTextures : IEqualityComparer<(EngineRenderTexture First, EngineRenderTexture Second)>
    {
        public bool Equals((EngineRenderTexture First, EngineRenderTexture Second) x, (EngineRenderTexture First, EngineRenderTexture Second) y) =>
            ReferenceEquals(x.First, y.First) && ReferenceEquals(x.Second, y.Second);

        public int GetHashCode((EngineRenderTexture First, EngineRenderTexture Second) pair) =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(pair.First), RuntimeHelpers.GetHashCode(pair.Second));
    }
}
