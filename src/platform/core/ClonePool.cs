using System.Numerics;
using Tavro.Platform.Hosting;

namespace Tavro.Platform.Core;

/// <summary>
/// Clones of templates kept for reuse, per running game: a short-lived effect switches itself off when it is
/// done, and the next one asked for is that clone switched on again where it is wanted, not a new deep copy.
/// Clones go when their scene does; the pool then makes new ones.
/// </summary>
public sealed class ClonePool
{
    private readonly Dictionary<SceneObject, List<SceneObject>> _clones = [];

    public static ClonePool Of(Game game) => game.Shared.Get<ClonePool>();

    /// <summary>
    /// A clone of <paramref name="template"/> placed at the given pose and switched on: a switched-off one
    /// from an earlier call when there is one, else a new clone.
    /// </summary>
    public SceneObject Take(Game game, SceneObject template, Vector3 position, Quaternion rotation)
    {
        var clones = ClonesOf(template);
        Prune(clones);
        for (var i = clones.Count - 1; i >= 0; i--)
        {
            var clone = clones[i];
            if (!clone.ActiveSelf && clone.Parent is null)
            {
                clone.Transform.Position = position;
                clone.Transform.Rotation = rotation;
                clone.SetActive(true);
                return clone;
            }
        }

        var made = game.Instantiate(template, position, rotation);
        clones.Add(made);
        return made;
    }

    private List<SceneObject> ClonesOf(SceneObject template)
    {
        if (!_clones.TryGetValue(template, out var clones))
        {
            clones = [];
            _clones[template] = clones;
        }

        return clones;
    }

    private static void Prune(List<SceneObject> clones)
    {
        for (var i = clones.Count - 1; i >= 0; i--)
        {
            if (clones[i].IsDestroyed)
            {
                clones.RemoveAt(i);
            }
        }
    }
}
