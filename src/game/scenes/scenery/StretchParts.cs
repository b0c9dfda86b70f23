using Tavro.Scenes.Templates;

namespace Tavro.Scenes.Scenery;

/// <summary>The meshes one scenery stretch is merged into: lit and glowing, each as main parts and small details.</summary>
internal sealed class StretchParts(SceneryPaint paint)
{
    public SceneryPaint Paint { get; } = paint;

    public MeshMerger Lit { get; } = new();

    public MeshMerger Glowing { get; } = new();

    public MeshMerger LitDetail { get; } = new();

    public MeshMerger GlowingDetail { get; } = new();

    public MeshMerger For(PropPart part) => (part.Glow, part.IsDetail) switch
    {
        (false, false) => Lit,
        (true, false) => Glowing,
        (false, true) => LitDetail,
        (true, true) => GlowingDetail,
    };
}
