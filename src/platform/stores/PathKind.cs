namespace Tavro.Platform.Stores;

/// <summary>What sits at a path, as far as a store that only reads and writes regular files cares.</summary>
internal enum PathKind
{
    Missing,
    File,
    Directory,

    /// <summary>A pipe, socket or device: opening one can block or never end, so it is never opened.</summary>
    Special,
}
