using System.Collections.Concurrent;

namespace Tavro.Platform.Core;

/// <summary>What a timed routine yields: a wait in game seconds, or one frame.</summary>
public abstract class Wait
{
    /// <summary>Resume on the next frame, whatever the time scale. Yielding null means the same.</summary>
    public static readonly Wait NextFrame = new FrameWait();

    // Waits hold nothing but their length, so one per length serves every routine of every game; routines
    // that wait the same lengths over and over then allocate nothing. Odd lengths past the cap are made anew.
    private const int MaxSharedLengths = 256;

    private static readonly ConcurrentDictionary<float, Wait> GameTimeWaits = new();
    private static readonly ConcurrentDictionary<float, Wait> RealTimeWaits = new();

    /// <summary>Resume once this many seconds of game (scaled) time have passed.</summary>
    public static Wait Seconds(float seconds) => Shared(GameTimeWaits, seconds, scaled: true);

    /// <summary>Resume once this many real seconds have passed, even while the game is paused.</summary>
    public static Wait RealSeconds(float seconds) => Shared(RealTimeWaits, seconds, scaled: false);

    private static Wait Shared(ConcurrentDictionary<float, Wait> waits, float seconds, bool scaled)
    {
        if (waits.TryGetValue(seconds, out var wait))
        {
            return wait;
        }

        wait = new SecondsWait(seconds, scaled);
        return waits.Count < MaxSharedLengths ? waits.GetOrAdd(seconds, wait) : wait;
    }

    private sealed class FrameWait : Wait;

    internal sealed class SecondsWait(float seconds, bool scaled) : Wait
    {
        public float Duration { get; } = seconds;

        public bool Scaled { get; } = scaled;
    }
}
