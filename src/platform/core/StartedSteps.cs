namespace Tavro.Platform.Core;

/// <summary>
/// The started behaviours that have one kind of frame step (physics, frame or late frame), kept in creation
/// order as they start and stop, so a frame walks only what runs. A behaviour started or stopped during a walk
/// is met or skipped exactly as a walk over every behaviour, reading each one's state as it comes, would:
/// met if it lies after the one running now, not if it lies before.
/// </summary>
internal sealed class StartedSteps(Lifecycle.Step step)
{
    private Behaviour[] _items = [];
    private int[] _orders = [];
    private int _count;

    // While a walk runs: the index it visits next and the creation order of the behaviour it visits now.
    private bool _walking;
    private int _next;
    private int _walkOrder;

    public int Count => _count;

    /// <summary>Makes room for this many, so starting that many later allocates nothing.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (_items.Length >= capacity)
        {
            return;
        }

        Array.Resize(ref _items, capacity);
        Array.Resize(ref _orders, capacity);
    }

    public void Add(Behaviour b)
    {
        var order = b.RosterOrder;
        var at = ~Array.BinarySearch(_orders, 0, _count, order);
        if (_count == _items.Length)
        {
            EnsureCapacity(Math.Max(16, _count * 2));
        }

        Array.Copy(_items, at, _items, at + 1, _count - at);
        Array.Copy(_orders, at, _orders, at + 1, _count - at);
        _items[at] = b;
        _orders[at] = order;
        _count++;
        if (_walking && order <= _walkOrder)
        {
            _next++;
        }
    }

    public void Remove(Behaviour b)
    {
        var at = Array.BinarySearch(_orders, 0, _count, b.RosterOrder);
        _count--;
        Array.Copy(_items, at + 1, _items, at, _count - at);
        Array.Copy(_orders, at + 1, _orders, at, _count - at);
        _items[_count] = null!;
        if (_walking && at < _next)
        {
            _next--;
        }
    }

    /// <summary>Runs the step of every started behaviour, in creation order; a failure is logged and the rest run.</summary>
    public void Run(Lifecycle lifecycle)
    {
        _walking = true;
        _next = 0;
        try
        {
            while (_next < _count)
            {
                var b = _items[_next];
                _walkOrder = _orders[_next];
                _next++;
                try
                {
                    // Called here rather than through the lifecycle's dispatch of every step: this is the hot loop.
                    switch (step)
                    {
                        case Lifecycle.Step.Frame: b.OnFrame(); break;
                        case Lifecycle.Step.PhysicsStep: b.OnPhysicsStep(); break;
                        default: b.OnLateFrame(); break;
                    }
                }
                catch (Exception ex)
                {
                    lifecycle.Report(b, step.ToString(), ex);
                }
            }
        }
        finally
        {
            _walking = false;
        }
    }
}
