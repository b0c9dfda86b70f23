using Raylib_cs;
using Tavro.Platform.Rendering;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// A surface's UV-islands pass, held back until its target is first used. The pass only marks white the
/// texels a mesh covers, in a target that starts clear, and nothing shows that target: the surface's first
/// splash reads it. Held, it costs a level's first frame neither the 1024² texture nor the draw, and a surface
/// that is never painted never pays for them. It waits with the target's storage (<see cref="GpuTextures.Hold"/>),
/// so the making of the target's framebuffer runs it, and a release drops it with the contents it would have made.
/// </summary>
internal sealed class HeldIslandsPass(GpuRenderBackend backend, RenderCommand draw)
{
    /// <summary>Draws the held pass into the target's framebuffer, just made and cleared.</summary>
    public void RunInto(RenderTexture2D framebuffer) => backend.RunHeld(framebuffer, draw);
}
