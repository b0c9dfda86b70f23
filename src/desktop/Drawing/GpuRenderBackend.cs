using Raylib_cs;
using Tavro.Platform.Core;
using Tavro.Platform.Rendering;
using EngineRenderTexture = Tavro.Platform.Rendering.RenderTexture;
using EngineTexture = Tavro.Platform.Rendering.Texture;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// Runs command buffers on the GPU at once, in recorded order. Targets are the render textures' framebuffers;
/// a draw uses the program registered under its material's shader name; a copy covers the whole target with
/// the source, through the material's program when one is given. Problems (a released target, an unknown
/// program) are told once each in the log and the step is left out.
/// </summary>
internal sealed unsafe class GpuRenderBackend : IRenderBackend, IDisposable
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly Log _log;
    private readonly GpuMeshes _meshes;
    private readonly HashSet<string> _reported = [];
    private Raylib_cs.Material _material;

    public GpuRenderBackend(Log log, GpuMeshes meshes)
    {
        _log = log;
        _meshes = meshes;
        _material = Raylib.LoadMaterialDefault();
    }

    public GpuPrograms Programs { get; } = new();

    public void Execute(CommandBuffer buffer)
    {
        EngineRenderTexture? target = null;
        Rlgl.DrawRenderBatchActive();
        var commands = buffer.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            switch (command.Kind)
            {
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
            Raylib.EndTextureMode();
        }
    }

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
            Raylib.EndTextureMode();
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
        if (command.Renderer?.Mesh is not { } mesh || command.Material is not { } material
            || !_meshes.TryGet(mesh, out var gpu) || !Program(material, out var program))
        {
            return;
        }

        Programs.Bind(program, material, ref _material, copying: false);
        Raylib.DrawMesh(gpu, _material, RaylibConvert.ToRaylib(command.Renderer.Transform.LocalToWorld));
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
            Programs.Bind(program, material!, ref _material, copying: true);
            Raylib.BeginShaderMode(program);
        }

        // A copy replaces what the target held (source one, destination zero), alpha included.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);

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
