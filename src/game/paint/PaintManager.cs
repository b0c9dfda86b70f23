using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Rendering;
using Tavro.Shared;

namespace Tavro.Paint;

/// <summary>
/// Owns the two paint materials and the one command buffer, and runs each paint operation as a short
/// sequence of GPU passes at once: the UV-islands pass when a paintable starts, and per splash the paint,
/// copy and island-extension passes.
/// </summary>
public sealed class PaintManager : Singleton<PaintManager>
{
    /// <summary>Red, for a splash asked without a colour.</summary>
    private static readonly Colour DefaultPaint = new(1f, 0f, 0f, 1f);

    private const int PaintProperties = 16;

    public Shader? texturePaint;

    public Shader? extendIslands;

    private readonly int prepareUVID;
    private readonly int positionID;
    private readonly int hardnessID;
    private readonly int strengthID;
    private readonly int radiusID;
    private readonly int blendOpID;
    private readonly int colorID;
    private readonly int textureID;
    private readonly int uvOffsetID;
    private readonly int uvIslandsID;

    private Material? paintMaterial;

    private Material? extendMaterial;

    private CommandBuffer? command;

    private bool reportedNoShaders;

    public PaintManager()
    {
        prepareUVID = Material.PropertyToId("_PrepareUV");
        positionID = Material.PropertyToId("_PainterPosition");
        hardnessID = Material.PropertyToId("_Hardness");
        strengthID = Material.PropertyToId("_Strength");
        radiusID = Material.PropertyToId("_Radius");
        blendOpID = Material.PropertyToId("_BlendOp");
        colorID = Material.PropertyToId("_PainterColor");
        textureID = Material.PropertyToId("_MainTex");
        uvOffsetID = Material.PropertyToId("_OffsetUV");
        uvIslandsID = Material.PropertyToId("_UVIslands");
    }

    /// <summary>The id of "_BlendOp": resolved for the paint shader, which keeps its own blend setting.</summary>
    public int BlendOpId => blendOpID;

    public Material? PaintMaterial => paintMaterial;

    public Material? ExtendMaterial => extendMaterial;

    public CommandBuffer? Command => command;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!ReferenceEquals(InstanceIn(Game), this))
        {
            return;
        }

        // Room for every property a splash sets, so the first splash in the middle of play allocates nothing.
        if (texturePaint is not null)
        {
            paintMaterial = new Material(texturePaint.Name, "Paint");
            paintMaterial.Reserve(PaintProperties);
        }

        if (extendIslands is not null)
        {
            extendMaterial = new Material(extendIslands.Name, "Extend Islands");
            extendMaterial.Reserve(PaintProperties);
        }

        command = new CommandBuffer(Game, "CommmandBuffer - " + Object.Name);
    }

    /// <summary>Marks in the paintable's UV-islands texture which texels its mesh covers.</summary>
    public void initTextures(Paintable paintable)
    {
        if (!Ready() || paintable.getRenderer() is not { } renderer || paintable.getUVIslands() is not { } islands)
        {
            return;
        }

        paintMaterial!.SetFloat(prepareUVID, 1f);
        command!.SetRenderTarget(islands);
        command.DrawRenderer(renderer, paintMaterial);
        command.Execute();
    }

    /// <summary>
    /// One splash on a paintable around a world point; red when no colour is given. Only the texels the
    /// splash can reach, and the seam margin around them, are redrawn.
    /// </summary>
    public void paint(Paintable paintable, Vector3 pos, float radius, float hardness, float strength, Colour? color)
    {
        if (!Ready() || paintable.getRenderer() is not { } renderer || paintable.getMask() is not { } mask
            || paintable.getSupport() is not { } support || paintable.getExtend() is not { } extend
            || paintable.getUVIslands() is not { } islands)
        {
            return;
        }

        paintMaterial!.SetFloat(prepareUVID, 0f);
        paintMaterial.SetVector(positionID, new Vector4(pos, 0f));
        paintMaterial.SetFloat(hardnessID, hardness);
        paintMaterial.SetFloat(strengthID, strength);
        paintMaterial.SetFloat(radiusID, radius);
        paintMaterial.SetTexture(textureID, support);
        paintMaterial.SetColour(colorID, color ?? DefaultPaint);
        extendMaterial!.SetFloat(uvOffsetID, paintable.extendsIslandOffset);
        extendMaterial.SetTexture(uvIslandsID, islands);

        // Texels further than the seam margin from the splash keep what they hold in all three textures.
        var margin = (int)MathF.Ceiling(MathF.Max(0f, paintable.extendsIslandOffset)) + 1;
        var region = UvFootprint.TryFind(renderer, pos, radius, mask.Width, mask.Height, margin, out var rect) ? rect : default;
        command!.SetScissor(region);

        command.SetRenderTarget(mask);
        command.DrawRenderer(renderer, paintMaterial);
        command.SetRenderTarget(support);
        command.CopyTexture(mask, support);
        command.SetRenderTarget(extend);
        command.CopyTexture(mask, extend, extendMaterial);
        command.Execute();
    }

    private bool Ready()
    {
        if (paintMaterial is not null && extendMaterial is not null && command is not null)
        {
            return true;
        }

        if (!reportedNoShaders)
        {
            reportedNoShaders = true;
            Game.Log.Warning($"{Object.Name} has no paint shaders; surfaces take no paint.");
        }

        return false;
    }
}
