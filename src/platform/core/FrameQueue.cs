using System.Collections.Concurrent;

namespace Tavro.Platform.Core;

/// <summary>
/// Work handed to the frame thread from other threads. Each frame drains only what was queued before the
/// drain began, each item on its own, so one failure does not stop the rest.
/// </summary>
public sealed class FrameQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly Log _log;
    // Counted apart from the queue: nearly every frame finds nothing queued, and asking the queue itself reaches
    // into its storage, which nothing else touches in a frame.
    private long _posted;
    private long _taken;

    internal FrameQueue(Log log) => _log = log;

    public int Pending => _queue.Count;

    /// <summary>Safe to call from any thread.</summary>
    public void Post(Action work)
    {
        _queue.Enqueue(work);
        Interlocked.Increment(ref _posted);
    }

    internal void Drain()
    {
        var count = Volatile.Read(ref _posted) - _taken;
        for (var i = 0; i < count && _queue.TryDequeue(out var work); i++)
        {
            _taken++;
            try
            {
                work();
            }
            catch (Exception ex)
            {
                _log.Error($"Queued frame-thread work failed: {ex}");
            }
        }
    }
}
