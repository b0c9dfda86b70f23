namespace Tavro.Platform.Core;

/// <summary>
/// An asynchronous scene load. Progress climbs from 0 to 0.9 over several frames while the scene is prepared;
/// the load is done once the new scene is active, when progress reads 1.
/// </summary>
public sealed class SceneLoadOperation
{
    /// <summary>Progress at which the scene is prepared and waits to become active.</summary>
    public const float ReadyProgress = 0.9f;

    internal SceneLoadOperation(SceneEntry entry, int buildIndex, int framesToPrepare)
    {
        Entry = entry;
        BuildIndex = buildIndex;
        FramesToPrepare = Math.Max(1, framesToPrepare);
    }

    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>When false the load stops at 0.9 and waits until this is set.</summary>
    public bool AllowActivation { get; set; } = true;

    internal SceneEntry Entry { get; }

    internal int BuildIndex { get; }

    internal int FramesToPrepare { get; }

    internal int FramesPrepared { get; private set; }

    internal bool IsPrepared => FramesPrepared >= FramesToPrepare;

    internal void AdvanceFrame()
    {
        if (IsPrepared)
        {
            return;
        }

        FramesPrepared++;
        Progress = ReadyProgress * FramesPrepared / FramesToPrepare;
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
    }
}
