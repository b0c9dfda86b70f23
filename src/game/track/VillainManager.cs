using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.Track;

/// <summary>
/// Drops up to ten hurdles over the lanes ahead of the hero, one every <see cref="hurdleTime"/> seconds.
/// Each placement adds the hero's z of the moment to a running sum, so later hurdles land further ahead.
/// </summary>
public sealed class VillainManager : Behaviour
{
    private const float HurdleHeight = 11f;
    private const float HurdleLead = 60f;
    private const int LastHurdle = 9;

    // Made with the behaviour, while the level loads: a static array is made when the first hurdle drops.
    private readonly float[] lanes = [0f, 3f, -3f];

    /// <summary>Hurdle templates, drawn with repetition.</summary>
    public SceneObject[] hurdles = [];

    /// <summary>Seconds before the first hurdle and between hurdles.</summary>
    public float hurdleTime;

    /// <summary>Running sum of the hero's z at each placement, started from the scene's value.</summary>
    public float tDist;

    private Transform? player;

    private TimedCall? hurdleTimer;

    /// <summary>Hurdles are placed while this is 9 or less; each counts it up.</summary>
    public int j;

    protected override void OnFirstFrame()
    {
        player = Game.Registry.FindWithTag(Tags.Player)?.Transform;

        // Every hurdle that may still drop is copied while the level loads, not in the middle of play.
        foreach (var template in hurdles)
        {
            ClonePool.Of(Game).Prepare(Game, template, LastHurdle + 1 - j);
        }

        spawnHurdle();
    }

    // Made with the behaviour, so the drops of a whole level allocate no routine.
    protected override void OnCreated() => hurdleTimer = new TimedCall(HurdleTime);

    private void spawnHurdle() => hurdleTimer!.Start(this, Wait.Seconds(hurdleTime));

    private void HurdleTime()
    {
        if (j <= LastHurdle)
        {
            spawn();
            j += 1;
        }
    }

    private void spawn()
    {
        var a = Game.Random.Range(0, hurdles.Length);
        var b = Game.Random.Range(0, lanes.Length);
        tDist += player?.Position.Z ?? 0f;
        var template = hurdles[a];
        ClonePool.Of(Game).Fresh(Game, template, new Vector3(lanes[b], HurdleHeight, tDist + HurdleLead), template.Transform.Rotation);
        spawnHurdle();
    }
}
