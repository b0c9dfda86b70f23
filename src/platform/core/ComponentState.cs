namespace Tavro.Platform.Core;

/// <summary>
/// Where a component is in its life. The steps move it on: created (New → Created), enabled (Created → Running,
/// Stopped → Started), before the first frame (Running → Started, behaviours only), disabled (Running → Created,
/// Started → Stopped), destroyed (any → Destroyed). No other move is legal.
/// </summary>
public enum ComponentState
{
    /// <summary>No step has run yet (its object was never active in a scene).</summary>
    New,

    /// <summary>Its created step ran; it is not running and has not had a first frame.</summary>
    Created,

    /// <summary>Running, before its first frame.</summary>
    Running,

    /// <summary>Running, after its first frame: it gets every frame step.</summary>
    Started,

    /// <summary>Not running, after it had its first frame.</summary>
    Stopped,

    /// <summary>Gone; no step runs again.</summary>
    Destroyed,
}
