using System.Globalization;
using Tavro.Platform.Core;

namespace Tavro.Track;

/// <summary>Shifts a zig-zag bull's path markers once, by the side of the track the builder put the bull on.</summary>
public sealed class BullZigZagMovement : Behaviour
{
    private static readonly HashSet<string> WideLevels = ["Level57", "Level66", "Level65"];

    /// <summary>The bull's own root object.</summary>
    public SceneObject? enemy;

    /// <summary>The bull's path markers, in order.</summary>
    public SceneObject[] cubes = [];

    private float addValue;

    protected override void OnFirstFrame()
    {
        if (enemy is null)
        {
            return;
        }

        var placed = enemy.Transform.Position;
        Game.Log.Info(placed.ToString("F2", CultureInfo.InvariantCulture));
        if (WideLevels.Contains(Game.Scenes.ActiveScene.Name))
        {
            addValue = 1.2f;
        }

        // The builder's placements on the +x side are exactly 2.5 (abreast) or 1.3 (single).
        var onPositiveSide = placed.X == 2.5f || placed.X == 1.3f;
        for (var k = 0; k < cubes.Length; k++)
        {
            var even = k % 2 == 0;
            var shift = onPositiveSide
                ? (even ? -8f : 2f) + addValue
                : (even ? 2f : 4f) - addValue;
            var p = cubes[k].Transform.Position;
            cubes[k].Transform.Position = p with { X = p.X + shift };
        }
    }
}
