namespace Tavro.Platform.Ui;

/// <summary>
/// A reading of the counters of everything that decides which widget a pointer hits: equal readings mean a hit
/// test at the same point finds the same widget. Placements count layouts and canvases; parts count graphics
/// and focusable widgets starting or stopping to catch pointers or take the focus.
/// </summary>
internal readonly record struct PointerTargets(long Placements, long Parts, long Objects, long Activations)
{
    /// <summary>The reading without placements: what finds the focusable widget above a hit object.</summary>
    public PointerTargets Unplaced => this with { Placements = 0 };
}
