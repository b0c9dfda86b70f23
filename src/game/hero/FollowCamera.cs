using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.Hero;

/// <summary>Keeps the camera behind and above the hero, looking a little ahead along the track.</summary>
public sealed class FollowCamera : Behaviour
{
    /// <summary>Where the camera sits relative to the hero.</summary>
    public Vector3 offset = new(0f, 4.2f, -7.2f);

    /// <summary>How far ahead of the hero the camera looks.</summary>
    public float lookAhead = 9f;

    /// <summary>How much of the hero's sideways movement the camera follows (the lanes stay in view).</summary>
    public float sideFollow = 0.55f;

    private SceneObject? target;

    protected override void OnFirstFrame()
    {
        target = Game.Registry.FindWithTag(Tags.Player);
        Follow();
    }

    protected override void OnLateFrame() => Follow();

    private void Follow()
    {
        if (target is null)
        {
            return;
        }

        var hero = target.Transform.Position;
        var at = new Vector3(hero.X * sideFollow, hero.Y, hero.Z);
        Transform.Position = at + offset;
        Transform.LookAt(at + new Vector3(0f, 1f, lookAhead));
    }
}
