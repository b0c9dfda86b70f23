using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.Hero;

/// <summary>Collects every active object tagged "Player", for scene events that want them.</summary>
public sealed class AutoFillList : Behaviour
{
    public List<SceneObject> tavros = [];

    public void GatheringAllTavros() => tavros = new List<SceneObject>(Game.Registry.FindAllWithTag(Tags.Player));
}
