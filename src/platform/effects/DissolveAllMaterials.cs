using Tavro.Platform.Rendering;

namespace Tavro.Platform.Effects;

/// <summary>The dissolve of a piece drawn with several materials: every one of them is replaced by its own copy and dissolves.</summary>
public sealed class DissolveAllMaterials : DissolveEffect
{
    protected override void TakeOwnMaterials(MeshRenderer renderer, List<Material> materials)
    {
        var list = renderer.Materials;
        for (var i = 0; i < list.Count; i++)
        {
            // The main one goes through the renderer so a later tint lands on the same copy.
            var own = i == 0 ? renderer.OwnMaterial() : list[i].Clone();
            list[i] = own;
            materials.Add(own);
        }
    }
}
