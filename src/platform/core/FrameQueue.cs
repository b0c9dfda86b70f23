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

    internal FrameQueue(Log log) => _log = log;

    public int Pending => _queue.Count;

    /// <summary>Safe to call from any thread.</summary>
    public void Post(Action work) => _queue.Enqueue(work);

    internal void Drain()
    {
        // Nearly every frame finds nothing queued; counting a concurrent queue costs more than asking if it is empty.
        if (_queue.IsEmpty)
        {
            return;
        }

        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var work); i++)
        {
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
