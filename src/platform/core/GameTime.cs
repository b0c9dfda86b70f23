namespace Tavro.Platform.Core;

/// <summary>
/// The game's clock. Time is handed in by the host each frame; nothing here reads a wall clock.
/// </summary>
public sealed class GameTime
{
    /// <summary>Seconds of game time per physics step.</summary>
    public const float PhysicsStep = 0.02f;

    /// <summary>Longest frame the host may hand in; longer frames are clamped so a stall does not jump the game.</summary>
    public const float MaxFrameTime = 0.1f;

    private float _timeScale = 1f;

    /// <summary>Scale of game time: 0 stops physics steps, scaled time and game-time waits; frames still run.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Scaled seconds of the current frame (the physics step length while physics steps run).</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStep : FrameDelta * _timeScale;

    /// <summary>Real seconds of the current frame, independent of the time scale.</summary>
    public float UnscaledDeltaTime => FrameDelta;

    /// <summary>Scaled seconds since the game started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the game started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames run so far, counting the current one.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps left out because a frame needed more than the most a frame may run.</summary>
    public long DroppedPhysicsSteps { get; internal set; }

    /// <summary>True while the physics steps of a frame run.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal float FrameDelta { get; private set; }

    /// <summary>The frame time as the host handed it in, before the clamp: what the physics steps fell behind by.</summary>
    internal float HandedInDelta { get; private set; }

    internal void BeginFrame(float frameSeconds)
    {
        FrameDelta = Math.Clamp(frameSeconds, 0f, MaxFrameTime);
        HandedInDelta = float.IsFinite(frameSeconds) ? Math.Max(frameSeconds, 0f) : FrameDelta;
        FrameCount++;
        UnscaledTime += FrameDelta;
        Time += FrameDelta * _timeScale;
    }
}
