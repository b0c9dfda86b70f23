using Tavro.Platform.Core;

namespace Tavro.Platform.Ui;

/// <summary>
/// Bound calls run one after another, as scene data sets them on a widget (a button's click) or on a behaviour
/// (an interface event). A clone gets its own list, its calls aimed at the copies inside the cloned tree.
/// </summary>
public sealed class BoundEvent : IDeepCopy
{
    private readonly List<BoundCall> _calls = [];

    public IReadOnlyList<BoundCall> Calls => _calls;

    public BoundEvent Add(BoundCall call)
    {
        _calls.Add(call);
        return this;
    }

    public void Clear() => _calls.Clear();

    /// <summary>Runs the calls in order; a failing call is logged and the rest still run.</summary>
    public void Invoke()
    {
        // Calls added while running wait for the next time.
        var count = _calls.Count;
        for (var i = 0; i < count && i < _calls.Count; i++)
        {
            _calls[i].Invoke();
        }
    }

    public object DeepCopy(CloneMap map)
    {
        var copy = new BoundEvent();
        foreach (var call in _calls)
        {
            copy._calls.Add((BoundCall)call.DeepCopy(map));
        }

        return copy;
    }
}
