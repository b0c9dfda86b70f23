using Tavro.Platform.Rendering;

namespace Tavro.Platform.Effects;

/// <summary>The dissolve of a piece drawn with one material: it acts on the renderer's own instance of the main one.</summary>
public sealed class Dissolve : DissolveEffect
{
    protected override void TakeOwnMaterials(MeshRenderer renderer, List<Material> materials) =>
        materials.Add(renderer.OwnMaterial());
}
