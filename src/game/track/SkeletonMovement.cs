using Tavro.Platform.Core;

namespace Tavro.Track;

/// <summary>Moves one archer template back a little and, in one level, sets two path markers by its side.</summary>
public sealed class SkeletonMovement : Behaviour
{
    private const string SteppedBackArcher = "Zombie With Arrow - Stand - LR 1A(Clone)";

    /// <summary>The archer's own root object.</summary>
    public SceneObject? enemy;

    /// <summary>The archer's path markers.</summary>
    public SceneObject[] cubes = [];

    protected override void OnFirstFrame()
    {
        if (enemy is null)
        {
            return;
        }

        if (enemy.Name == SteppedBackArcher)
        {
            var p = enemy.Transform.Position;
            enemy.Transform.Position = p with { Z = p.Z - 3f };
        }

        if (Game.Scenes.ActiveScene.Name == "Level89")
        {
            var onRight = enemy.Transform.Position.X == 2.5f;
            SetLocalX(cubes[0], onRight ? -10f : 0f);
            SetLocalX(cubes[1], onRight ? 0f : 10f);
        }
    }

    private static void SetLocalX(SceneObject marker, float x)
    {
        var p = marker.Transform.LocalPosition;
        marker.Transform.LocalPosition = p with { X = x };
    }
}
