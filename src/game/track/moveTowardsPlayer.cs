using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.Track;

/// <summary>Keeps an object from falling more than 2 units behind the hero along the track; never moves it back.</summary>
public sealed class moveTowardsPlayer : Behaviour
{
    private const float MaxLag = 2f;

    /// <summary>The object kept near the hero.</summary>
    public SceneObject? cube;

    private SceneObject? PlayerPosition;

    protected override void OnFirstFrame() => PlayerPosition = Game.Registry.FindWithTag(Tags.Player);

    protected override void OnFrame()
    {
        if (cube is null || PlayerPosition is null)
        {
            return;
        }

        var heroZ = PlayerPosition.Transform.Position.Z;
        var p = cube.Transform.Position;
        if (heroZ - p.Z >= MaxLag)
        {
            cube.Transform.Position = p with { Z = heroZ - MaxLag };
        }
    }
}
