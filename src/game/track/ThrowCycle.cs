using System.Collections;
using Tavro.Platform.Core;

namespace Tavro.Track;

/// <summary>
/// One round of the villain's throwing, made once and started anew at the end of each round: the
/// announcement, 1.5 s, the throw, 1 s of recovery, then the next round. A new routine each round keeps the
/// round's turn among the routines as it was, without allocating one.
/// </summary>
internal sealed class ThrowCycle(Action announce, Action throwBall, Action nextRound) : IEnumerator
{
    private const float ThrowDelay = 1.5f;
    private const float Recovery = 1f;

    public const float RoundSeconds = ThrowDelay + Recovery;

    private Step _next;

    private enum Step
    {
        Announce,
        Throw,
        NextRound,
    }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        switch (_next)
        {
            case Step.Announce:
                announce();
                return WaitThen(ThrowDelay, Step.Throw);
            case Step.Throw:
                throwBall();
                return WaitThen(Recovery, Step.NextRound);
            default:
                // The next round starts this same cycle again from the top, inside this call; this run ends.
                _next = Step.Announce;
                nextRound();
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException();

    private bool WaitThen(float seconds, Step next)
    {
        Current = Wait.Seconds(seconds);
        _next = next;
        return true;
    }
}
