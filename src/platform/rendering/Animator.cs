using Tavro.Platform.Core;

namespace Tavro.Platform.Rendering;

/// <summary>
/// A move from one state to another: when <see cref="Trigger"/> is set while <see cref="From"/> plays (any state
/// when unset), or, with no trigger, as soon as <see cref="From"/> finishes.
/// </summary>
public sealed record AnimatorTransition(string? From, string? Trigger, string To);

/// <summary>
/// Plays named <see cref="AnimatorState"/>s on an object's transforms and colours, one at a time. When it comes
/// on (or gets its default state while on) it starts <see cref="DefaultState"/>, unless a state was asked for
/// while it was off. Triggers are looked at
/// once a frame: the first transition from the current state whose trigger is set fires and uses the trigger up.
/// A trigger that no transition from the current state takes stays set until one does or it is reset.
/// <see cref="CrossFade"/> blends from the pose shown into a new state; <see cref="Speed"/> sets how fast the
/// base state plays; layers (<see cref="AddLayer"/>) write over the base state, each blended by its weight.
/// Everything runs on game time unless <see cref="UseUnscaledTime"/>, so a time scale of 0 holds the pose.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly List<string> _triggers = [];
    private readonly List<string> _unknownStatesLogged = [];
    private readonly List<AnimatorLayer> _layers = [];
    private TweenPlayback _playback = new();

    // The state being faded out of during a cross-fade, and how far the fade has got.
    private TweenPlayback _fadingOut = new();
    private float _fadeSeconds;
    private float _fadeTime;

    /// <summary>Raised when a state that does not loop reaches its end.</summary>
    public event Action<AnimatorState>? StateFinished;

    /// <summary>The state started when the animator comes on; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Animate on real time, so menus move while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>How fast the base state plays: 1 as made, 2 twice as fast (a run clip kept to the feet's speed).</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>A cross-fade is blending the previous state out.</summary>
    public bool IsFading => _fadingOut.State is not null;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The state playing or last played (a finished state that holds stays current).</summary>
    public AnimatorState? CurrentState => _playback.State;

    public string? CurrentStateName => _playback.State?.Name;

    /// <summary>Seconds into the current state.</summary>
    public float StateTime => _playback.Time;

    /// <summary>A state is running: it has not reached its end, or it loops.</summary>
    public bool IsPlaying => _playback.IsPlaying;

    /// <summary>Adds a new state and hands it back to fill with tweens.</summary>
    public AnimatorState AddState(string name, float duration)
    {
        var state = new AnimatorState(name, duration);
        AddState(state);
        return state;
    }

    /// <summary>Adds a state; one with the same name is replaced.</summary>
    public Animator AddState(AnimatorState state)
    {
        var index = IndexOf(state.Name);
        if (index >= 0)
        {
            Game.Log.Warning($"Animator on {Object.Name} already had a state \"{state.Name}\"; it is replaced.");
            _states[index] = state;
        }
        else
        {
            _states.Add(state);
        }

        DefaultState ??= state.Name;
        // Scene data adds states after the component, which is already on: start as if it had just come on.
        if (IsLive && _playback.State is null && DefaultState == state.Name)
        {
            Play(state.Name);
        }

        return this;
    }

    /// <summary>Setting <paramref name="trigger"/> while <paramref name="from"/> plays (any state when null) goes to <paramref name="to"/>.</summary>
    public Animator AddTransition(string? from, string trigger, string to)
    {
        _transitions.Add(new AnimatorTransition(from, trigger, to));
        return this;
    }

    /// <summary>When <paramref name="from"/> finishes, <paramref name="to"/> starts.</summary>
    public Animator AddTransitionOnFinish(string from, string to)
    {
        _transitions.Add(new AnimatorTransition(from, null, to));
        return this;
    }

    public AnimatorState? FindState(string name)
    {
        var index = IndexOf(name);
        return index >= 0 ? _states[index] : null;
    }

    /// <summary>Starts a state from its beginning, the current one included. An unknown name is logged once and changes nothing.</summary>
    public void Play(string stateName)
    {
        var state = FindState(stateName);
        if (state is null)
        {
            if (!_unknownStatesLogged.Contains(stateName))
            {
                _unknownStatesLogged.Add(stateName);
                Game.Log.Warning(
                    $"Animator on {Object.Name} has no state \"{stateName}\"; it stays in \"{CurrentStateName}\".");
            }

            return;
        }

        _fadingOut.Clear();
        _playback.Start(state);
    }

    /// <summary>
    /// Starts a state and blends into it from the pose shown over <paramref name="seconds"/>, the state left
    /// going on underneath until the blend is done. The current state is left alone, playing or held at its
    /// end, so a driver may ask for its state every frame; <see cref="Play"/> starts one over. An unknown name
    /// is logged once, as with <see cref="Play"/>.
    /// </summary>
    public void CrossFade(string stateName, float seconds)
    {
        if (CurrentStateName == stateName)
        {
            return;
        }

        var state = FindState(stateName);
        if (seconds <= 0f || state is null || _playback.State is null)
        {
            Play(stateName);
            return;
        }

        (_fadingOut, _playback) = (_playback, _fadingOut);
        _fadingOut.Weight = 1f;
        _fadeSeconds = seconds;
        _fadeTime = 0f;
        _playback.Start(state, 0f);
    }

    /// <summary>Adds a layer that writes over the base state; one with the same name is handed back instead.</summary>
    public AnimatorLayer AddLayer(string name)
    {
        if (FindLayer(name) is { } existing)
        {
            return existing;
        }

        var layer = new AnimatorLayer(name);
        _layers.Add(layer);
        return layer;
    }

    public AnimatorLayer? FindLayer(string name)
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            if (_layers[i].Name == name)
            {
                return _layers[i];
            }
        }

        return null;
    }

    public void SetTrigger(string trigger)
    {
        if (!_triggers.Contains(trigger))
        {
            _triggers.Add(trigger);
        }
    }

    public void ResetTrigger(string trigger) => _triggers.Remove(trigger);

    public bool IsTriggerSet(string trigger) => _triggers.Contains(trigger);

    protected internal override void OnEnabled()
    {
        if (_playback.State is null && DefaultState is not null)
        {
            Play(DefaultState);
        }
    }

    protected internal override void OnDisabled()
    {
        _playback.Clear();
        _fadingOut.Clear();
        foreach (var layer in _layers)
        {
            layer.Clear();
        }
    }

    protected internal override void OnFrame()
    {
        FireTriggeredTransition();
        var seconds = UseUnscaledTime ? Game.Time.UnscaledDeltaTime : Game.Time.DeltaTime;
        var finishedNow = AdvanceBase(seconds * Speed);
        for (var i = 0; i < _layers.Count; i++)
        {
            _layers[i].Advance(seconds);
        }

        if (!finishedNow)
        {
            return;
        }

        var finished = _playback.State!;
        StateFinished?.Invoke(finished);
        // A listener may have started another state; only an untouched finish follows the transition.
        if (ReferenceEquals(_playback.State, finished) && !_playback.IsPlaying)
        {
            FollowFinishTransition(finished.Name);
        }
    }

    protected internal override void OnCloned(CloneMap map)
    {
        // The copy keeps its own clocks, and its listeners subscribe themselves.
        _playback = new TweenPlayback();
        _fadingOut = new TweenPlayback();
        StateFinished = null;
    }

    /// <summary>Moves the base state on, under the blend of a cross-fade while one runs.</summary>
    private bool AdvanceBase(float seconds)
    {
        if (_fadingOut.State is not null)
        {
            _fadingOut.Advance(seconds);
            _fadeTime += seconds;
            _playback.Weight = MathF.Min(_fadeTime / _fadeSeconds, 1f);
            if (_playback.Weight >= 1f)
            {
                _fadingOut.Clear();
            }
        }

        return _playback.Advance(seconds);
    }

    private void FireTriggeredTransition()
    {
        if (_triggers.Count == 0)
        {
            return;
        }

        var current = CurrentStateName;
        foreach (var transition in _transitions)
        {
            if (transition.Trigger is { } trigger && (transition.From is null || transition.From == current)
                && _triggers.Remove(trigger))
            {
                Play(transition.To);
                return;
            }
        }
    }

    private void FollowFinishTransition(string finished)
    {
        foreach (var transition in _transitions)
        {
            if (transition.Trigger is null && transition.From == finished)
            {
                Play(transition.To);
                return;
            }
        }
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }
}
