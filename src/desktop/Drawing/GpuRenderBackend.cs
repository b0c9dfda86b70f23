using Raylib_cs;
using Tavro.Platform.Core;
using Tavro.Platform.Rendering;
using EngineRenderTexture = Tavro.Platform.Rendering.RenderTexture;
using EngineTexture = Tavro.Platform.Rendering.Texture;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// Runs command buffers on the GPU at once, in recorded order. Targets are the render textures' framebuffers;
/// a draw uses the program registered under its material's shader name and replaces what the target held,
/// both faces drawn (meshes laid out by their texture coordinates may face either way); a copy covers the
/// whole target with the source, through the material's program when one is given. A scissor limits both to
/// a rectangle until the buffer ends. The paint programs are registered from the start. Problems (a released
/// target, an unknown program) are told once each in the log and the step is left out.
/// </summary>
internal sealed unsafe class GpuRenderBackend : IRenderBackend, IDisposable
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly Log _log;
    private readonly GpuMeshes _meshes;
    private readonly HashSet<string> _reported = [];
    // Room for every property a paint pass's material holds, so the first splash adds to it without growing it.
    private readonly List<KeyValuePair<int, MaterialProperty>> _properties = new(32);
    private Raylib_cs.Material _material;

    public GpuRenderBackend(Log log, GpuMeshes meshes)
    {
        _log = log;
        _meshes = meshes;
        _material = Raylib.LoadMaterialDefault();
        Programs.Register(ShaderNames.TexturePaint, ShaderSources.TexturePaintVertex, ShaderSources.TexturePaintFragment);
        Programs.Register(ShaderNames.ExtendIslands, ShaderSources.CopyVertex, ShaderSources.ExtendIslandsFragment);
    }

    public GpuPrograms Programs { get; } = new();

    public void Execute(CommandBuffer buffer)
    {
        EngineRenderTexture? target = null;
        var leftOut = false;
        Rlgl.DrawRenderBatchActive();
        var commands = buffer.Commands;
        MakeStorage(commands);
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            switch (command.Kind)
            {
                case RenderCommandKind.SetScissor:
                    leftOut = Scissor(command.Region);
                    break;
                case RenderCommandKind.DrawRenderer or RenderCommandKind.CopyTexture when leftOut:
                    break;
                case RenderCommandKind.SetRenderTarget:
                    target = Retarget(target, command.Target);
                    break;
                case RenderCommandKind.DrawRenderer when target is not null:
                    Draw(command);
                    break;
                case RenderCommandKind.CopyTexture when command.Source is not null:
                    target = Retarget(target, command.Target);
                    if (target is not null)
                    {
                        Copy(command.Source, target, command.Material);
                    }

                    break;
                default:
                    Report($"A step of {buffer.Name} has nothing to draw into; it is left out.");
                    break;
            }
        }

        if (target is not null)
        {
            EndTarget();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Ends drawing into a target once the GPU has done it. Software GL otherwise may keep the target on its
    /// books as being drawn into, and every later frame that shows the texture stops halfway to finish what it
    /// drew so far. Reading back one texel is the wait raylib offers; only frames that paint pay for it.
    /// </summary>
    private static void EndTarget()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.MemFree(Rlgl.ReadScreenPixels(1, 1));
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Gives every texture the buffer uses its GPU storage before drawing starts: a new framebuffer is cleared
    /// whole, which a step's scissor would cut short.
    /// </summary>
    private void MakeStorage(IReadOnlyList<RenderCommand> commands)
    {
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Target is { } target)
            {
                GpuTextures.Resolve(target);
            }

            if (command.Source is { } source)
            {
                GpuTextures.Resolve(source);
            }

            if (command.Material is { } material)
            {
                _properties.Clear();
                material.GetProperties(_properties);
                for (var p = 0; p < _properties.Count; p++)
                {
                    if (_properties[p].Value.Texture is { } texture)
                    {
                        GpuTextures.Resolve(texture);
                    }
                }
            }
        }
    }

    public void Prepare(EngineTexture texture) => GpuTextures.Reserve(texture);

    public void Dispose()
    {
        Programs.Dispose();

        // Unloading the material would also free the programs and textures it last pointed at; it owns only its map list.
        Raylib.MemFree(_material.Maps);
    }

    private EngineRenderTexture? Retarget(EngineRenderTexture? current, EngineRenderTexture? next)
    {
        if (ReferenceEquals(current, next) && current is not null)
        {
            return current;
        }

        if (current is not null)
        {
            EndTarget();
        }

        if (next is null || GpuTextures.Target(next) is not { } framebuffer)
        {
            Report($"Render texture {next?.Name ?? "(none)"} is not created; drawing into it is left out.");
            return null;
        }

        Raylib.BeginTextureMode(framebuffer);
        return next;
    }

    private void Draw(RenderCommand command)
    {
        if (command.Renderer?.Mesh is not { } mesh || command.Material is not { } material)
        {
            return;
        }

        if ((uint)command.SubMeshIndex >= (uint)mesh.SubmeshCount)
        {
            Report($"Mesh {mesh.Name} has no sub-mesh {command.SubMeshIndex}; drawing it is left out.");
            return;
        }

        if (!_meshes.TryGet(mesh, command.SubMeshIndex, out var gpu) || !Program(material, out var program))
        {
            return;
        }

        Programs.Bind(program, material, ref _material, copying: false);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawMesh(gpu, _material, RaylibConvert.ToRaylib(command.Renderer.Transform.LocalToWorld));
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Limits later steps to a rectangle (none: the whole target); true when the rectangle is empty and they are left out.</summary>
    private static bool Scissor(TexelRect? region)
    {
        Rlgl.DrawRenderBatchActive();
        if (region is not { } rect)
        {
            Rlgl.DisableScissorTest();
            return false;
        }

        if (rect.IsEmpty)
        {
            return true;
        }

        // Framebuffer rows count up from row 0, as texel rectangles do.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(rect.X, rect.Y, rect.Width, rect.Height);
        return false;
    }

    private void Copy(EngineTexture source, EngineRenderTexture target, Platform.Rendering.Material? material)
    {
        if (GpuTextures.Resolve(source) is not { } texture)
        {
            Report($"Texture {source.Name} has nothing on the GPU to copy.");
            return;
        }

        var program = default(Raylib_cs.Shader);
        var through = material is not null && Program(material, out program);
        if (through)
        {
            Raylib.BeginShaderMode(program);
        }

        // A copy replaces what the target held (source one, destination zero), alpha included.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);

        // Samplers are handed over last: a change of program or blending flushes the batch, which forgets them.
        if (through)
        {
            Programs.Bind(program, material!, ref _material, copying: true);
        }

        // Texture-mode drawing runs y down; the negative source height keeps row 0 in row 0.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(0, 0, target.Width, target.Height), System.Numerics.Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
        if (through)
        {
            Raylib.EndShaderMode();
        }
    }

    private bool Program(Platform.Rendering.Material material, out Raylib_cs.Shader program)
    {
        if (Programs.TryGet(material.ShaderName, out program))
        {
            return true;
        }

        Report($"Shader \"{material.ShaderName}\" of {material.Name} has no GPU program; its passes are left out.");
        return false;
    }

    private void Report(string message)
    {
        if (_reported.Add(message))
        {
            _log.Warning(message);
        }
    }
}
