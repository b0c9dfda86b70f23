using System.Numerics;
using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Input;
using Tavro.Platform.Particles;
using Tavro.Platform.Physics;
using Tavro.Platform.Replays;
using Tavro.Platform.Stores;
using Tavro.Platform.Ui;

namespace Tavro.Platform.Hosting;

/// <summary>
/// One running game: the clock, the scenes, the stores, the log, the random source, the input of the frame
/// and the frame-thread queue. Nothing in the engine layer keeps global state; everything hangs off this.
/// </summary>
public sealed class Game
{
    [ThreadStatic]
    private static Game? _running;

    private const int GameplayStream = 0;
    private const int EffectsStream = 1;

    // Room for a busy frame's removals from the start, so the first ones of play grow nothing.
    private readonly List<SceneObject> _pendingDestroys = new(64);
    private readonly List<Component> _pendingComponentDestroys = new(64);
    private readonly List<SceneObject> _waking = new(64);
    private float _physicsAccumulator;
    private long _nextId = 1;
    private long _worldVersions;

    public Game(GameSettings? settings = null)
    {
        Settings = settings ?? new GameSettings();
        Log = new Log();
        Log.AddSink(Errors);
        foreach (var sink in Settings.LogSinks)
        {
            Log.AddSink(sink);
        }

        AttachLogFile();
        Time = new GameTime();
        Random = Rng.ForPurpose(Settings.Seed, GameplayStream);
        EffectsRandom = Rng.ForPurpose(Settings.Seed, EffectsStream);
        Registry = new ObjectRegistry(FrameThread);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Templates = new TemplateRegistry(this);
        Routines = new RoutineScheduler(Time, Log);
        DelayedCalls = new DelayedCalls(Time, Log);
        MainThread = new FrameQueue(Log);
        Shared = new SharedState();
        Input = new InputState();
        Preferences = new Preferences(Settings.ProfileDirectory, Log, frameThread: FrameThread);
        Globals = new GlobalVariables(FrameThread);
        Physics = new PhysicsWorld(this);
        Particles = new ParticleWorld(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(Log);
    }

    /// <summary>
    /// The game whose frame runs on this thread now. Only the class-wide accessors that keep the game's static
    /// names read it; everything else reaches state from its own game. Outside a frame it throws, so a caller
    /// can never bind to some other game by accident.
    /// </summary>
    public static Game Running => _running ?? throw new InvalidOperationException(
        "No frame of a game runs on this thread: reach class-wide state through the caller's own Game.");

    public GameSettings Settings { get; }

    public Log Log { get; }

    /// <summary>The errors this game logged, and the ones declared as provoked on purpose.</summary>
    public ErrorWatch Errors { get; } = new();

    public GameTime Time { get; }

    /// <summary>The random source of the layout and the gameplay: where enemies stand, which lane a ball takes.</summary>
    public Rng Random { get; }

    /// <summary>The random source of looks only (particle directions, spray colours), apart from the gameplay's.</summary>
    public Rng EffectsRandom { get; }

    public ObjectRegistry Registry { get; }

    public SceneManager Scenes { get; }

    public TemplateRegistry Templates { get; }

    public RoutineScheduler Routines { get; }

    public DelayedCalls DelayedCalls { get; }

    /// <summary>The thread that made this game, the only one that may touch its state.</summary>
    public FrameThread FrameThread { get; } = new();

    /// <summary>Work posted from other threads runs here at the start of the next frame.</summary>
    public FrameQueue MainThread { get; }

    /// <summary>Class-wide state of the game's behaviours, kept per running game.</summary>
    public SharedState Shared { get; }

    public InputState Input { get; }

    public Preferences Preferences { get; }

    public GlobalVariables Globals { get; }

    public PhysicsWorld Physics { get; }

    public ParticleWorld Particles { get; }

    public UiSystem Ui { get; }

    public AudioSystem Audio { get; }

    /// <summary>What the game asks of the host's window (fullscreen); hosts without one keep it as asked.</summary>
    public HostWindow Window { get; } = new();

    /// <summary>The log file this game writes to; none when the settings name no log folder.</summary>
    public string? LogFilePath { get; private set; }

    /// <summary>Records every frame's time and input when set, so the run can be replayed.</summary>
    public InputRecorder? Recorder { get; set; }

    /// <summary>Set once the game asked to end the app; the host closes after the frame.</summary>
    public bool QuitRequested { get; private set; }

    internal Lifecycle Lifecycle { get; }

    public void Quit()
    {
        Log.Info("Quit requested.");
        QuitRequested = true;
    }

    /// <summary>Creates an object in the active scene (or under a parent, in the parent's scene or template).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) =>
        CreateObject(name, parent, Scenes.ActiveScene);

    /// <summary>Creates the root of a stored template: it never runs and queries never find it.</summary>
    public SceneObject CreateTemplate(string name) => new(this, name, _nextId++, isTemplate: true);

    /// <summary>Clones an object tree (a template or a scene object) into the active scene.</summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null)
    {
        SceneObject clone;
        using (Lifecycle.Defer())
        {
            clone = ObjectCloner.Clone(this, original, Scenes.ActiveScene);
            if (parent is not null)
            {
                clone.Transform.SetParent(parent.Transform, keepWorld: false);
            }
        }

        return clone;
    }

    /// <summary>Clones an object tree and places the copy at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        SceneObject clone;
        using (Lifecycle.Defer())
        {
            clone = ObjectCloner.Clone(this, original, Scenes.ActiveScene);
            if (parent is not null)
            {
                clone.Transform.SetParent(parent.Transform, keepWorld: false);
            }

            clone.Transform.Position = position;
            clone.Transform.Rotation = rotation;
        }

        return clone;
    }

    /// <summary>
    /// A copy of an object tree made now but stored like a template: it never runs and queries never find it
    /// until <see cref="Wake"/>, so it costs play nothing but the waking.
    /// </summary>
    public SceneObject CloneStored(SceneObject original) => ObjectCloner.Clone(this, original, Scenes.ActiveScene, stored: true);

    /// <summary>
    /// Brings a stored copy (<see cref="CloneStored"/>) into the active scene at a world pose, as if it were
    /// cloned now: it is created last, found by queries and runs from here on. A <paramref name="parent"/> takes
    /// it as <see cref="Instantiate(SceneObject, Vector3, Quaternion, SceneObject?)"/> does.
    /// </summary>
    public void Wake(SceneObject stored, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        if (!stored.IsTemplate || stored.Parent is not null)
        {
            throw new InvalidOperationException($"{stored.Name} is no stored copy to wake.");
        }

        using (Lifecycle.Defer())
        {
            _waking.Add(stored);
            stored.CollectDescendants(_waking);
            stored.AssignScene(Scenes.ActiveScene);
            for (var i = 0; i < _waking.Count; i++)
            {
                var o = _waking[i];
                o.Wake(_nextId++);
                Registry.Add(o);
                Lifecycle.Created(o);
            }

            _waking.Clear();
            if (parent is not null)
            {
                stored.Transform.SetParent(parent.Transform, keepWorld: false);
            }

            stored.Transform.Position = position;
            stored.Transform.Rotation = rotation;
        }
    }

    /// <summary>
    /// Room in the engine's lists for stored copies (those of <paramref name="stored"/> from <paramref name="from"/>
    /// on) and what else play makes, so waking them in the middle of play grows nothing.
    /// </summary>
    internal void MakeRoomFor(IReadOnlyList<SceneObject> stored, int from)
    {
        Registry.MakeRoomFor(stored, from);
        Lifecycle.MakeRoomForPlay();
        Particles.MakeRoomForPlay();
        Physics.MakeRoomForPlay();
    }

    /// <summary>Destroys an object and everything below it at the end of the frame.</summary>
    public void Destroy(SceneObject? o)
    {
        if (o is null || o.IsDestroyed || o.IsDestroyPending)
        {
            return;
        }

        if (o.IsTemplate)
        {
            Log.Warning($"Templates are not destroyed ({o.Name}).");
            return;
        }

        o.MoveTo(ObjectState.DestroyPending);
        _pendingDestroys.Add(o);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? c)
    {
        if (c is not null && !c.IsDestroyed)
        {
            _pendingComponentDestroys.Add(c);
        }
    }

    /// <summary>
    /// Runs one frame. The order of a frame:
    /// <list type="number">
    /// <item>the host's frame time (clamped) and input are taken in; pointer events go to the widget under the pointer;</item>
    /// <item>the frame-thread queue is drained (what was queued before the drain began), even at time scale 0;</item>
    /// <item>"before the first frame" runs for behaviours that have not had it;</item>
    /// <item>physics steps: scaled time accumulates, and each 0.02 s runs every behaviour's physics step and then
    /// the contact pass; at most 5 steps a frame, the rest is dropped;</item>
    /// <item>each behaviour's frame step; then timed routines resume and delayed calls fire; audio advances;</item>
    /// <item>particles move and report hits;</item>
    /// <item>late frame steps (cameras follow);</item>
    /// <item>end of frame: destroys, the scene switch, and a preference save when something changed.</item>
    /// </list>
    /// Under <see cref="ErrorPolicy.Fail"/> a frame in which an undeclared error was logged then throws. The host
    /// draws after this returns.
    /// </summary>
    public void Frame(float frameSeconds, InputFrame? input = null)
    {
        Recorder?.Capture(frameSeconds, input);
        var outer = _running;
        _running = this;
        Log.BeginFrame();
        try
        {
            RunFrame(frameSeconds, input);
        }
        finally
        {
            Log.EndFrame();
            _running = outer;
        }

        if (Settings.Errors == ErrorPolicy.Fail && Errors.TakeUnexpected() is { } error)
        {
            throw new UnexpectedErrorException(error);
        }
    }

    private void RunFrame(float frameSeconds, InputFrame? input)
    {
        Time.BeginFrame(frameSeconds);
        Input.Apply(input);
        Ui.DispatchPointer(Input);

        MainThread.Drain();

        RunFirstFrames();
        RunPhysicsSteps();
        RunStep(Lifecycle.Step.Frame);
        Routines.Tick();
        DelayedCalls.Tick();
        Audio.Advance(Time.UnscaledDeltaTime);
        Particles.Advance(Time.DeltaTime);
        RunStep(Lifecycle.Step.LateFrame);

        EndOfFrame();
    }

    private void AttachLogFile()
    {
        if (Settings.LogDirectory is null)
        {
            return;
        }

        var path = Path.Combine(Settings.LogDirectory, "tavro.log");
        try
        {
            Log.AddSink(new FileLogSink(path));
            LogFilePath = path;
            Log.Info($"Tavro {GameBuild.Version} starts: seed {Settings.Seed}, profile {Settings.ProfileDirectory ?? "none (preferences in memory)"}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The game runs without a log file rather than not at all.
            Log.Warning($"Cannot write the log file {path}: {ex.Message}");
        }
    }

    /// <summary>A fresh version for a transform's world placement, never handed out before in this game.</summary>
    internal long NextWorldVersion() => ++_worldVersions;

    internal SceneObject CreateObject(string name, SceneObject? parent, Scene scene)
    {
        var isTemplate = parent?.IsTemplate ?? false;
        var o = new SceneObject(this, name, _nextId++, isTemplate);
        if (parent is not null)
        {
            o.Transform.SetParent(parent.Transform, keepWorld: false);
        }
        else
        {
            o.AssignScene(scene);
        }

        if (!isTemplate)
        {
            Registry.Add(o);
            Lifecycle.Created(o);
        }

        return o;
    }

    internal void OnSceneUnloaded()
    {
        _physicsAccumulator = 0f;
        Ui.SceneUnloaded();
    }

    private void RunFirstFrames()
    {
        if (!Lifecycle.FirstFramesPending)
        {
            return;
        }

        // Behaviours that start running during this pass and lie further on get their first frame in it too.
        Lifecycle.FirstFramesPending = false;
        var behaviours = Lifecycle.Behaviours.All;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.LifeState == ComponentState.Running)
            {
                b.MoveTo(ComponentState.Started);
                Lifecycle.InvokeFirstFrame(b);
            }
        }
    }

    private void RunPhysicsSteps()
    {
        const int maxStepsPerFrame = 5;
        _physicsAccumulator += Time.HandedInDelta * Time.TimeScale;
        var steps = 0;
        while (_physicsAccumulator >= GameTime.PhysicsStep - 1e-6f && steps < maxStepsPerFrame)
        {
            _physicsAccumulator -= GameTime.PhysicsStep;
            steps++;
            Time.InPhysicsStep = true;
            RunStep(Lifecycle.Step.PhysicsStep);
            Physics.Step();
            Time.InPhysicsStep = false;
        }

        if (steps == maxStepsPerFrame && _physicsAccumulator >= GameTime.PhysicsStep)
        {
            // A long stall: drop the backlog rather than spiral, and count what was dropped.
            Time.DroppedPhysicsSteps += (long)(_physicsAccumulator / GameTime.PhysicsStep);
            _physicsAccumulator = 0f;
        }
    }

    private void RunStep(Lifecycle.Step step) => Lifecycle.Behaviours.With(step).Run(Lifecycle);

    private void EndOfFrame()
    {
        for (var i = 0; i < _pendingComponentDestroys.Count; i++)
        {
            Lifecycle.DestroyComponentNow(_pendingComponentDestroys[i]);
        }

        _pendingComponentDestroys.Clear();

        // Destroy steps may destroy more objects; those go in this frame too.
        for (var i = 0; i < _pendingDestroys.Count; i++)
        {
            Lifecycle.DestroyNow(_pendingDestroys[i]);
        }

        _pendingDestroys.Clear();
        Scenes.EndOfFrame();
        Registry.CompactIfNeeded();
        Lifecycle.CompactIfNeeded();
        Preferences.FlushIfDirty();
    }
}
