namespace Tavro.Platform.Actions;

/// <summary>
/// One step's works: a free one when there is one, else a new one kept for later runs. The first is made
/// with the step (or its copy for a clone), so a step run by one list at a time never allocates in play.
/// </summary>
internal sealed class StepWorks<T> where T : StepWork, new()
{
    private readonly List<T> _works = [new T()];

    public T Take()
    {
        for (var i = 0; i < _works.Count; i++)
        {
            if (_works[i].IsFree)
            {
                return _works[i];
            }
        }

        var work = new T();
        _works.Add(work);
        return work;
    }
}
