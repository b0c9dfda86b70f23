using Tavro.Platform.Hosting;

namespace Tavro.Platform.Rendering;

/// <summary>
/// A short list of GPU steps recorded in order and run at once by <see cref="Execute"/>, which then clears
/// the list so the buffer can be reused. It runs through the game's <see cref="RenderWorld.Backend"/>.
/// </summary>
public sealed class CommandBuffer(Game game, string name)
{
    // Room for a usual buffer's steps, so recording the first one in the middle of play allocates nothing.
    private readonly List<RenderCommand> _commands = new(16);

    public string Name { get; set; } = name;

    public IReadOnlyList<RenderCommand> Commands => _commands;

    public void SetRenderTarget(RenderTexture target) =>
        _commands.Add(new RenderCommand(RenderCommandKind.SetRenderTarget, Target: target));

    /// <summary>Draws a renderer's mesh into the current target with a material instead of the renderer's own.</summary>
    public void DrawRenderer(MeshRenderer renderer, Material material, int subMeshIndex = 0, int shaderPass = -1) =>
        _commands.Add(new RenderCommand(RenderCommandKind.DrawRenderer, Renderer: renderer, Material: material,
            SubMeshIndex: subMeshIndex, ShaderPass: shaderPass));

    /// <summary>Copies a texture into a target; through a material, which receives the source as "_MainTex".</summary>
    public void CopyTexture(Texture source, RenderTexture target, Material? material = null) =>
        _commands.Add(new RenderCommand(RenderCommandKind.CopyTexture, Target: target, Material: material, Source: source));

    /// <summary>
    /// Limits later draws and copies of this buffer to a rectangle of their target, so work on a small part
    /// of a large texture costs that part only; an empty rectangle leaves them out.
    /// </summary>
    public void SetScissor(TexelRect region) =>
        _commands.Add(new RenderCommand(RenderCommandKind.SetScissor, Region: region));

    /// <summary>Later draws and copies change the whole target again.</summary>
    public void ClearScissor() => _commands.Add(new RenderCommand(RenderCommandKind.SetScissor));

    /// <summary>Runs every recorded command now, in order, then clears the list.</summary>
    public void Execute()
    {
        try
        {
            RenderWorld.Of(game).Backend.Execute(this);
        }
        finally
        {
            _commands.Clear();
        }
    }

    public void Clear() => _commands.Clear();

    public override string ToString() => Name;
}
