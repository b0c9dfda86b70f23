namespace Tavro.Platform.Ui;

/// <summary>
/// A reading of the counters of everything that decides which widget a pointer hits: equal readings mean a hit
/// test at the same point finds the same widget.
/// </summary>
internal readonly record struct PointerTargets(long Ui, long Objects, long Activations);
