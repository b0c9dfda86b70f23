using Tavro.Platform.Core;
using Tavro.Platform.Rendering;

namespace Tavro.Paint;

/// <summary>
/// A surface that keeps paint: four render textures laid out by its mesh's texture coordinates hold the
/// paint mask, a copy of it for the next splash, the texels its UV islands cover, and the mask grown past the
/// islands' borders, which its material shows. Switching it off frees them and its paint with them.
/// </summary>
public sealed class Paintable : Behaviour
{
    public const int TEXTURE_SIZE = 1024;

    /// <summary>How many texels past its islands' borders the shown paint reaches.</summary>
    public float extendsIslandOffset = 1f;

    private RenderTexture? extendIslandsRenderTexture;

    private RenderTexture? uvIslandsRenderTexture;

    private RenderTexture? maskRenderTexture;

    private RenderTexture? supportTexture;

    private MeshRenderer? rend;

    private readonly int maskTextureID = Material.PropertyToId("_MaskTexture");

    private bool released;

    public RenderTexture? getMask() => maskRenderTexture;

    public RenderTexture? getUVIslands() => uvIslandsRenderTexture;

    public RenderTexture? getExtend() => extendIslandsRenderTexture;

    public RenderTexture? getSupport() => supportTexture;

    public MeshRenderer? getRenderer() => rend;

    protected override void OnFirstFrame() => Prepare();

    protected override void OnEnabled()
    {
        // Switched on again after losing its paint: it starts over with clean textures.
        if (released)
        {
            released = false;
            Prepare();
        }
    }

    protected override void OnDisabled()
    {
        if (maskRenderTexture is null)
        {
            return;
        }

        maskRenderTexture.Release();
        uvIslandsRenderTexture!.Release();
        extendIslandsRenderTexture!.Release();
        supportTexture!.Release();
        released = true;
    }

    protected override void OnCloned(CloneMap map)
    {
        // A copy paints on textures and a material of its own, made with it: a copy stored while the level
        // loads then makes none when it wakes in the middle of play.
        extendIslandsRenderTexture = Made("Extend");
        uvIslandsRenderTexture = Made("UV Islands");
        maskRenderTexture = Made("Mask");
        supportTexture = Made("Support");
        rend = GetComponent<MeshRenderer>();
        rend?.OwnMaterial();
        released = false;
    }

    private void Prepare()
    {
        maskRenderTexture = Created(maskRenderTexture, "Mask");
        extendIslandsRenderTexture = Created(extendIslandsRenderTexture, "Extend");
        uvIslandsRenderTexture = Created(uvIslandsRenderTexture, "UV Islands");
        supportTexture = Created(supportTexture, "Support");

        // Room for the paint's GPU storage now, while the level loads, not at the first splash in play.
        var backend = RenderWorld.Of(Game).Backend;
        backend.Prepare(maskRenderTexture);
        backend.Prepare(extendIslandsRenderTexture);
        backend.Prepare(supportTexture);
        rend = GetComponent<MeshRenderer>();
        rend?.Material.SetTexture(maskTextureID, extendIslandsRenderTexture);
        PaintManager.InstanceIn(Game).initTextures(this);
    }

    private RenderTexture Created(RenderTexture? texture, string role)
    {
        texture ??= Made(role);
        texture.Create();
        return texture;
    }

    private RenderTexture Made(string role) =>
        new(TEXTURE_SIZE, TEXTURE_SIZE, hasDepth: false, Object.Name + " " + role) { Filter = TextureFilter.Bilinear };
}
