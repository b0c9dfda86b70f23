/*
 * Repeats recorded paint steps with direct raylib calls, drawing into render textures owned here
 * and not into the game's. Prepare must come before Draw, because Draw switches only to targets
 * that already exist in _targets. Draw walks the steps in order, carrying the open target and the
 * scissor state from one to the next, and passes meshes to DrawMesh and copies to Copy. Both fill
 * in uniforms through SetValues, and Own leads from a game texture to its counterpart here.
 */
using System.Numerics;
using Raylib_cs;
using Tavro.Desktop.Drawing;
using Tavro.Platform.Rendering;
using EngineMaterial = Tavro.Platform.Rendering.Material;
using EngineRenderTexture = Tavro.Platform.Rendering.RenderTexture;
using EngineTexture = Tavro.Platform.Rendering.Texture;
using Shader = Raylib_cs.Shader;

namespace Tavro.Bench;

/// <summary>
/// The bare reference's paint: what a plain raylib program would call to draw the splats the game drew in a
/// frame, each into a render texture of its own of the same size (BeginTextureMode, the same mesh or copy quad
/// through the same GLSL, the same scissor, EndTextureMode). The bare scene then shows its own painted textures.
/// </summary>
internal sealed unsafe class BarePaint : IDisposable
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    /// <summary>
    /// Borrowed from the caller, so Dispose leaves it alone.
    /// </summary>
    private readonly GpuMeshes _meshes;
    private readonly Shader _paint;
    private readonly Shader _extend;
    private readonly Dictionary<EngineTexture, RenderTexture2D> _targets = [];
    /// <summary>
    /// A missing uniform is stored as -1 too, so each name is looked up once per program.
    /// </summary>
    private readonly Dictionary<(uint Program, int Property), int> _locations = [];
    /// <summary>
    /// One material serves each mesh draw; its first map is rewritten for every step.
    /// </summary>
    private Raylib_cs.Material _material;

    public BarePaint(GpuMeshes meshes)
    {
        _meshes = meshes;
        _paint = Raylib.LoadShaderFromMemory(ShaderSources.TexturePaintVertex, ShaderSources.TexturePaintFragment);
        _extend = Raylib.LoadShaderFromMemory(ShaderSources.CopyVertex, ShaderSources.ExtendIslandsFragment);

        // The paint's previous texels come in as the material's first map, a copy's source as the batch's texture.
        _paint.Locs[(int)ShaderLocationIndex.MapAlbedo] = Raylib.GetShaderLocation(_paint, EngineMaterial.MainTextureProperty);
        _extend.Locs[(int)ShaderLocationIndex.MapAlbedo] = Raylib.GetShaderLocation(_extend, EngineMaterial.MainTextureProperty);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _paint;
    }

    /// <summary>The bare copy of a game texture that paint was drawn into; none before the first splat on it.</summary>
    public Texture2D? Own(EngineTexture texture) => _targets.TryGetValue(texture, out var target) ? target.Texture : null;

    /// <summary>Makes, outside the timed frame, the targets the recorded steps draw into or read that the reference has not made yet.</summary>
    public void Prepare(PaintPassRecorder steps)
    {
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            Make(step.Command.Target);
            // Textures that are read need a target as well, since a step may sample one before
            // anything was drawn into it. It then reads as blank. Make ignores null and textures
            // that are not render textures.
            Make(step.Command.Source);
            for (var p = 0; p < step.Properties.Count; p++)
            {
                Make(step.Properties[p].Value.Texture);
            }
        }
    }

    /// <summary>Draws the recorded steps, in order, into the reference's own targets.</summary>
    public void Draw(PaintPassRecorder steps)
    {
        // At most one target is open at a time, and it stays open across steps until Retarget
        // changes it or the loop ends.
        RenderTexture2D? target = null;
        var leftOut = false;
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            var command = step.Command;
            switch (command.Kind)
            {
                case RenderCommandKind.SetScissor:
                    // Quads queued so far must be drawn under the old scissor, or the new one
                    // would clip them.
                    Rlgl.DrawRenderBatchActive();
                    // An empty region and no region are different cases: with an empty one the
                    // draws are skipped until the next SetScissor, with none the scissor is off
                    // and the whole target is drawn.
                    leftOut = command.Region is { IsEmpty: true };
                    if (command.Region is { IsEmpty: false } rect)
                    {
                        Rlgl.EnableScissorTest();
                        Rlgl.Scissor(rect.X, rect.Y, rect.Width, rect.Height);
                    }
                    else
                    {
                        Rlgl.DisableScissorTest();
                    }

                    break;
                case RenderCommandKind.SetRenderTarget:
                    target = Retarget(target, command.Target);
                    break;
                // Without an open target the mesh would land on the screen, so it is skipped.
                case RenderCommandKind.DrawRenderer when !leftOut && target is not null:
                    DrawMesh(step);
                    break;
                case RenderCommandKind.CopyTexture when !leftOut && command.Source is not null:
                    // A copy names its own target, which then stays open for the steps that
                    // follow.
                    target = Retarget(target, command.Target);
                    if (target is { } into)
                    {
                        Copy(step, into);
                    }

                    break;
            }
        }

        // Retarget has closed the earlier targets, so only the last one is left to end.
        if (target is not null)
        {
            Raylib.EndTextureMode();
        }

        // The scissor is global state and would otherwise clip what is drawn after the paint.
        Rlgl.DisableScissorTest();
    }

    public void Dispose()
    {
        foreach (var target in _targets.Values)
        {
            Raylib.UnloadRenderTexture(target);
        }

        Raylib.UnloadShader(_paint);
        Raylib.UnloadShader(_extend);
        // Only the map array is freed here, because the material's shader is _paint, unloaded
        // above. Unloading the whole material would release that shader twice.
        Raylib.MemFree(_material.Maps);
    }

    private void Make(EngineTexture? texture)
    {
        // An ordinary texture gets no counterpart, so Own returns null for it.
        if (texture is not EngineRenderTexture || _targets.ContainsKey(texture))
        {
            return;
        }

        var target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(target.Texture, texture.Filter == Platform.Rendering.TextureFilter.Point
            ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        // A new render texture has undefined content, so it is cleared to transparent before a
        // step can read it.
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        Raylib.EndTextureMode();
        _targets[texture] = target;
    }

    /// <summary>
    /// Opens the next target and returns the one now open. A null target, or one that Prepare has
    /// not made, leaves the current one in place.
    /// </summary>
    private RenderTexture2D? Retarget(RenderTexture2D? current, EngineRenderTexture? next)
    {
        if (next is null || !_targets.TryGetValue(next, out var target))
        {
            return current;
        }

        if (current is { } open)
        {
            // Staying on the same target avoids ending and binding it again between consecutive
            // steps.
            if (open.Id == target.Id)
            {
                return current;
            }

            // Ending the mode draws the pending batch, so this must happen while the old target is
            // still bound.
            Raylib.EndTextureMode();
        }

        Raylib.BeginTextureMode(target);
        return target;
    }

    private void DrawMesh(RecordedPaintStep step)
    {
        var command = step.Command;
        if (command.Renderer?.Mesh is not { } mesh || !_meshes.TryGet(mesh, command.SubMeshIndex, out var gpu))
        {
            return;
        }

        // Cleared first, so that a step without a texture does not sample the one left by the step
        // before.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        SetValues(_paint, step, samplers: false);
        Rlgl.DisableBackfaceCulling();
        // Factors one and zero make the result source * 1 + target * 0, so the output replaces the
        // texel, alpha included. They are set before BeginBlendMode, which is what applies them.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawMesh(gpu, _material, RaylibConvert.ToRaylib(step.Placement));
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    private void Copy(RecordedPaintStep step, RenderTexture2D into)
    {
        // The source is known not to be null, as Draw checks it. One without a counterpart here
        // has nothing to copy.
        if (Own(step.Command.Source!) is not { } source)
        {
            return;
        }

        // The game copies through one program only, the island extension; other copies are plain.
        var through = step.ShaderName == ShaderNames.ExtendIslands;
        if (through)
        {
            Raylib.BeginShaderMode(_extend);
        }

        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        // An extra sampler belongs to the batch in progress, and entering shader or blend mode
        // flushes that batch. The values are therefore set after both.
        if (through)
        {
            SetValues(_extend, step, samplers: true);
        }

        // Render textures are stored bottom-up, so the negative height turns the picture upright:
        // a 512 x 256 source is read as 512 x -256. The result is stretched to the target's size.
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height),
            new Rectangle(0, 0, into.Texture.Width, into.Texture.Height), Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
        if (through)
        {
            Raylib.EndShaderMode();
        }
    }

    /// <summary>The step's material values as uniforms; its texture goes in the material's first map or, copying, a sampler.</summary>
    private void SetValues(Shader program, RecordedPaintStep step, bool samplers)
    {
        for (var i = 0; i < step.Properties.Count; i++)
        {
            var (id, property) = step.Properties[i];
            var location = Location(program, id);
            // The program does not use this property.
            if (location < 0)
            {
                continue;
            }

            switch (property.Kind)
            {
                case MaterialPropertyKind.Number:
                    Raylib.SetShaderValue(program, location, property.Value.X, ShaderUniformDataType.Float);
                    break;
                case MaterialPropertyKind.Texture when property.Texture is { } texture && Own(texture) is { } own:
                    if (samplers)
                    {
                        Raylib.SetShaderValueTexture(program, location, own);
                    }
                    else
                    {
                        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = own;
                    }

                    break;
                // A texture without a counterpart is left unset; without this case it would fall
                // to the default and be sent as a vector.
                case MaterialPropertyKind.Texture:
                    break;
                default:
                    Raylib.SetShaderValue(program, location, property.Value, ShaderUniformDataType.Vec4);
                    break;
            }
        }
    }

    private int Location(Shader program, int property)
    {
        if (!_locations.TryGetValue((program.Id, property), out var location))
        {
            location = EngineMaterial.PropertyName(property) is { } name ? Raylib.GetShaderLocation(program, name) : -1;
            _locations[(program.Id, property)] = location;
        }

        return location;
    }
}
