using System.Diagnostics;

namespace Tavro.Platform.Core;

/// <summary>
/// The one thread that may touch a game's state: the one that made the game, until it hands the game to another
/// (a host builds the first scene aside while its window opens). Other threads hand work to the frame-thread
/// queue. Debug builds check it where state changes; release builds pay nothing.
/// </summary>
public sealed class FrameThread
{
    private volatile int _id = Environment.CurrentManagedThreadId;

    /// <summary>Whether the calling thread is the frame thread.</summary>
    public bool IsCurrent => Environment.CurrentManagedThreadId == _id;

    /// <summary>
    /// Makes the calling thread the frame thread. The thread that had the game must be done with it and
    /// joined by the caller, so everything it wrote is seen here.
    /// </summary>
    public void TakeOver() => _id = Environment.CurrentManagedThreadId;

    /// <summary>In debug builds, fails when another thread reaches <paramref name="what"/>.</summary>
    [Conditional("DEBUG")]
    public void Check(string what)
    {
        if (!IsCurrent)
        {
            throw new InvalidOperationException(
                $"{what} was reached from thread {Environment.CurrentManagedThreadId}; only the frame thread {_id} may touch game state.");
        }
    }
}
