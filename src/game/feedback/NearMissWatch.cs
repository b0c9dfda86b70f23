using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.Feedback;

/// <summary>
/// On a fireball: when it passes the hero closely without touching it, the screen edge flashes, so the player
/// feels how near it was.
/// </summary>
public sealed class NearMissWatch : Behaviour
{
    /// <summary>Closer than this across the track (units), the ball touches the hero.</summary>
    public float touchReach = 0.75f;

    /// <summary>Closer than this across the track it was a near miss.</summary>
    public float nearReach = 2.2f;

    private SceneObject? hero;
    private float lastAhead = float.NaN;

    /// <summary>The ball has gone past the hero close by.</summary>
    public bool Missed { get; private set; }

    protected override void OnEnabled()
    {
        lastAhead = float.NaN;
        Missed = false;
    }

    protected override void OnFrame()
    {
        hero ??= Game.Registry.FindWithTag(Tags.Player);
        if (hero is null || Missed)
        {
            return;
        }

        var ball = Transform.Position;
        var at = hero.Transform.Position;
        var ahead = ball.Z - at.Z;
        if (lastAhead > 0f && ahead <= 0f)
        {
            var across = MathF.Abs(ball.X - at.X);
            if (across > touchReach && across < nearReach)
            {
                Missed = true;
                SharedInstance<EdgeFlash>.Get(Game)?.Flash();
            }
        }

        lastAhead = ahead;
    }
}
