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
/// target, an unknown program) are told once each in the log and the step is left out. A plain copy followed
/// by a copy of the same source through the island extension is drawn as one pass into both targets: software
/// GL runs each target as a pass of its own, and each pass that reads a texture drawn just before waits for it.
/// One kind of buffer waits instead: a surface's UV-islands pass runs when its target is first used
/// (<see cref="HeldIslandsPass"/>).
/// </summary>
internal sealed unsafe class GpuRenderBackend : IRenderBackend, IDisposable
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    // The island extension with a plain copy of its source alongside, for a pair of copies drawn in one pass.
    private const string ExtendIslandsWithCopy = ShaderNames.ExtendIslands + " with a plain copy";

    /// <summary>With it at 1, the paint program marks the texels a mesh covers instead of painting.</summary>
    private const string PrepareUvProperty = "_PrepareUV";

    private static readonly int PrepareUvId = Platform.Rendering.Material.PropertyToId(PrepareUvProperty);

    private readonly Log _log;
    private readonly GpuMeshes _meshes;
    private readonly HashSet<string> _reported = [];
    // Room for every property a paint pass's material holds, so the first splash adds to it without growing it.
    private readonly List<KeyValuePair<int, MaterialProperty>> _properties = new(32);
    private readonly PairedTargets _pairs = new();

    // Room for the paint targets of the surfaces a level keeps at once, so queueing one in play allocates nothing.
    private readonly Queue<EngineRenderTexture> _madeAhead = new(64);

    // The islands pass's one setting; the marking reads no other, so a held pass needs no copy of the buffer's material.
    private readonly Platform.Rendering.Material _islands = new(ShaderNames.TexturePaint, "UV islands");
    private Raylib_cs.Material _material;

    public GpuRenderBackend(Log log, GpuMeshes meshes)
    {
        _log = log;
        _meshes = meshes;
        _material = Raylib.LoadMaterialDefault();
        _islands.SetFloat(PrepareUvId, 1f);
        Programs.Register(ShaderNames.TexturePaint, ShaderSources.TexturePaintVertex, ShaderSources.TexturePaintFragment);
        Programs.Register(ShaderNames.ExtendIslands, ShaderSources.CopyVertex, ShaderSources.ExtendIslandsFragment);
        Programs.Register(ExtendIslandsWithCopy, ShaderSources.CopyVertex,
            ShaderSources.WithPlainCopyAlongside(ShaderSources.ExtendIslandsFragment));
    }

    public GpuPrograms Programs { get; } = new();

    public void Execute(CommandBuffer buffer)
    {
        if (Hold(buffer.Commands))
        {
            return;
        }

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
                case RenderCommandKind.CopyTexture when command.Source is not null
                    && PairedCopy(commands, i, out var second, out var paired) is { } last:
                    target = CopyBoth(target, command, second, paired);
                    i = last;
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

    /// <summary>Draws a held pass into the framebuffer just made for its target.</summary>
    internal void RunHeld(RenderTexture2D framebuffer, RenderCommand draw)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(framebuffer);
        Draw(draw);
        EndTarget();
    }

    /// <summary>
    /// Holds back a buffer that only marks a mesh's UV islands into a target that has nothing on the GPU yet
    /// (see <see cref="HeldIslandsPass"/>); true when it is held.
    /// </summary>
    private bool Hold(IReadOnlyList<RenderCommand> commands)
    {
        if (commands.Count != 2
            || commands[0] is not { Kind: RenderCommandKind.SetRenderTarget, Target: { } target }
            || commands[1] is not { Kind: RenderCommandKind.DrawRenderer, Material: { } material } draw
            || material.ShaderName != ShaderNames.TexturePaint || material.GetFloat(PrepareUvId) < 0.5f)
        {
            return false;
        }

        if (!GpuTextures.Hold(target, new HeldIslandsPass(this, draw with { Material = _islands })))
        {
            return false;
        }

        _madeAhead.Enqueue(target);
        return true;
    }

    /// <summary>
    /// Ends drawing into a target without waiting for the GPU: the drawing is queued in order, so a later pass
    /// or frame that samples the texture sees it done.
    /// </summary>
    private static void EndTarget() => Raylib.EndTextureMode();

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

    /// <summary>Makes the texture's storage now and queues its framebuffer to be made ahead of its first pass.</summary>
    public void Prepare(EngineTexture texture)
    {
        GpuTextures.Reserve(texture);
        if (texture is EngineRenderTexture target)
        {
            _madeAhead.Enqueue(target);
        }
    }

    /// <summary>
    /// Makes the framebuffer of one prepared target that has none yet (drawing a pass held for it), so a level's
    /// paint targets are made one a frame while it starts rather than all at a surface's first splash. Call
    /// between frames, outside any drawing.
    /// </summary>
    public void MakeOneAhead()
    {
        while (_madeAhead.TryDequeue(out var target))
        {
            if (target.IsCreated && GpuTextures.Existing(target) is null)
            {
                GpuTextures.Target(target);
                return;
            }
        }
    }

    public void Dispose()
    {
        _pairs.Dispose();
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

    /// <summary>
    /// Where a plain copy at <paramref name="at"/> pairs with the next step, a copy of the same source into
    /// another target of its size through the island extension (a change to that target may come between):
    /// the index of that step; none when it does not.
    /// </summary>
    private int? PairedCopy(IReadOnlyList<RenderCommand> commands, int at, out RenderCommand second, out Raylib_cs.Shader program)
    {
        second = default;
        program = default;
        var first = commands[at];
        var next = at + 1;
        if (next < commands.Count && commands[next].Kind == RenderCommandKind.SetRenderTarget)
        {
            next++;
        }

        if (first.Material is not null || first.Target is not { } a || next >= commands.Count)
        {
            return null;
        }

        second = commands[next];
        var pairs = second is { Kind: RenderCommandKind.CopyTexture, Target: { } b, Material.ShaderName: ShaderNames.ExtendIslands }
            && ReferenceEquals(second.Source, first.Source) && !ReferenceEquals(a, b)
            && !ReferenceEquals(first.Source, a) && !ReferenceEquals(first.Source, b)
            && a.Width == b.Width && a.Height == b.Height
            && (next == at + 1 || ReferenceEquals(commands[at + 1].Target, b));
        return pairs && Programs.TryGet(ExtendIslandsWithCopy, out program) ? next : null;
    }

    /// <summary>Draws two copies of one source in one pass: plainly into the first's target, through the second's program into its own.</summary>
    private EngineRenderTexture? CopyBoth(EngineRenderTexture? current, RenderCommand first, RenderCommand second, Raylib_cs.Shader program)
    {
        if (current is not null)
        {
            EndTarget();
        }

        if (_pairs.Of(first.Target!, second.Target!) is not { } framebuffer)
        {
            Report($"Render texture {first.Target!.Name} or {second.Target!.Name} is not created; copying into them is left out.");
            return null;
        }

        Raylib.BeginTextureMode(framebuffer);
        Copy(first.Source!, first.Target!, second.Material, program);
        EndTarget();
        return null;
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

    /// <param name="paired">The program to copy through instead of the material's own.</param>
    private void Copy(EngineTexture source, EngineRenderTexture target, Platform.Rendering.Material? material, Raylib_cs.Shader? paired = null)
    {
        if (GpuTextures.Resolve(source) is not { } texture)
        {
            Report($"Texture {source.Name} has nothing on the GPU to copy.");
            return;
        }

        var program = paired ?? default;
        var through = material is not null && (paired is not null || Program(material, out program));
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
