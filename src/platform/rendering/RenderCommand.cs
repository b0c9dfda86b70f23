namespace Tavro.Platform.Rendering;

public enum RenderCommandKind
{
    /// <summary>Later draws and copies go into <see cref="RenderCommand.Target"/>.</summary>
    SetRenderTarget,

    /// <summary>Draw <see cref="RenderCommand.Renderer"/>'s mesh with <see cref="RenderCommand.Material"/>.</summary>
    DrawRenderer,

    /// <summary>Copy <see cref="RenderCommand.Source"/> into <see cref="RenderCommand.Target"/>, through <see cref="RenderCommand.Material"/> when one is given.</summary>
    CopyTexture,

    /// <summary>Later draws and copies change only <see cref="RenderCommand.Region"/> of their target (none: all of it).</summary>
    SetScissor,
}

/// <summary>
/// One recorded GPU step. A draw names the sub-mesh and the shader pass (−1: every pass); a copy through a
/// material hands the source to it as "_MainTex". A scissor lasts to the end of its buffer.
/// </summary>
public readonly record struct RenderCommand(
    RenderCommandKind Kind,
    RenderTexture? Target = null,
    MeshRenderer? Renderer = null,
    Material? Material = null,
    Texture? Source = null,
    int SubMeshIndex = 0,
    int ShaderPass = -1,
    TexelRect? Region = null);
