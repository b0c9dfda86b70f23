using Tavro.Platform.Actions;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Stores;
using Tavro.Track;

namespace Tavro.Scenes.Templates;

/// <summary>
/// The path an enemy walks on its shots: markers under a holder that keeps world axes (so their offsets read
/// as across and along the track), the behaviour that fits them to where the enemy was placed, and the steps
/// of the walk itself.
/// </summary>
internal static class EnemyWalks
{
    /// <summary>Local number on a weaving enemy's root: 1 once it has walked its path.</summary>
    private const string Walked = "Walked";

    /// <summary>Walks keep to the outer lanes.</summary>
    private const float LaneLimit = 2.7f;

    /// <summary>Lays the markers and adds the behaviour that fits them; yields the steps that walk them.</summary>
    public static Action<ActionSequence>? Add(Game game, SceneObject root, EnemyBlueprint blueprint)
    {
        if (blueprint.Walk == EnemyWalk.None || blueprint.Markers is not { Length: > 0 } offsets)
        {
            return null;
        }

        var holder = game.CreateObject("Path", root);
        // The root faces the hero (turned half round); turning the holder back gives it world axes.
        holder.Transform.LocalRotation = Euler.ToQuaternion(0f, 180f, 0f);
        var markers = new SceneObject[offsets.Length];
        for (var i = 0; i < offsets.Length; i++)
        {
            markers[i] = game.CreateObject("Path " + i, holder);
            markers[i].Transform.LocalPosition = offsets[i];
        }

        if (blueprint.Kind == EnemyKind.Bull)
        {
            var fit = root.AddComponent<BullZigZagMovement>();
            fit.enemy = root;
            fit.cubes = markers;
        }
        else
        {
            var fit = root.AddComponent<SkeletonMovement>();
            fit.enemy = root;
            fit.cubes = markers;
        }

        return blueprint.Walk == EnemyWalk.ZigZag
            ? WeaveOnce(root, markers, blueprint.WalkSpeed)
            : StepAcross(root, holder, markers, blueprint.WalkSpeed);
    }

    /// <summary>The first shot sends the enemy weaving through every marker toward the hero; later shots do not.</summary>
    private static Action<ActionSequence> WeaveOnce(SceneObject root, SceneObject[] markers, float speed)
    {
        root.AddComponent<LocalVariables>().DeclareNumber(Walked, 0f);
        return steps => steps.IfNumber(ActionVariable.Local(root, Walked), NumberComparison.Equal, 0f, walk => walk
            .SetLocal(root, Walked, 1f)
            .With(ReparentMarkers.Park(markers, LaneLimit))
            .MoveAlongPath(root, speed, false, markers));
    }

    /// <summary>Every shot steps to one side marker and over to the other, then the markers ride along again.</summary>
    private static Action<ActionSequence> StepAcross(SceneObject root, SceneObject holder, SceneObject[] markers, float speed) =>
        steps => steps
            .With(ReparentMarkers.Park(markers, LaneLimit))
            .MoveAlongPath(root, speed, false, markers)
            .With(ReparentMarkers.HoldUnder(markers, holder));
}
