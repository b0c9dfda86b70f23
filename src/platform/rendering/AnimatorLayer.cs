using Tavro.Platform.Core;

namespace Tavro.Platform.Rendering;

/// <summary>
/// A second track of an <see cref="Animator"/> that lies over its base state: a pose for the arms while the
/// legs keep running. It writes after the base, blended by <see cref="Weight"/>, which fades in when a state
/// starts on it and out when it is let go. A state that ends without looping keeps its last pose on the layer
/// until the layer is let go.
/// </summary>
public sealed class AnimatorLayer : IDeepCopy
{
    private TweenPlayback _playback = new();
    private float _targetWeight;
    private float _fadeRate;

    public AnimatorLayer(string name) => Name = name;

    public string Name { get; }

    /// <summary>How much of its pose the layer writes over the base, 0 to 1.</summary>
    public float Weight { get; private set; }

    public AnimatorState? CurrentState => _playback.State;

    public string? CurrentStateName => _playback.State?.Name;

    /// <summary>The layer has a state and is not fully let go.</summary>
    public bool IsActive => _playback.State is not null && (Weight > 0f || _targetWeight > 0f);

    /// <summary>
    /// Fades the layer in over <paramref name="fadeSeconds"/> with a state, started from its beginning unless
    /// it is already playing there.
    /// </summary>
    public void Play(AnimatorState state, float fadeSeconds)
    {
        if (!ReferenceEquals(_playback.State, state) || !_playback.IsPlaying)
        {
            _playback.Start(state, Weight);
        }

        FadeTo(1f, fadeSeconds);
    }

    /// <summary>Fades the layer out over <paramref name="fadeSeconds"/>; the base alone shows once it has gone.</summary>
    public void LetGo(float fadeSeconds) => FadeTo(0f, fadeSeconds);

    public object DeepCopy(CloneMap map)
    {
        // States are the animator's; the copy keeps its own clock and starts let go.
        var copy = (AnimatorLayer)MemberwiseClone();
        copy._playback = new TweenPlayback();
        copy.Weight = 0f;
        copy._targetWeight = 0f;
        return copy;
    }

    internal void Advance(float seconds)
    {
        if (_playback.State is null)
        {
            return;
        }

        Weight = _fadeRate <= 0f ? _targetWeight : MoveTowards(Weight, _targetWeight, _fadeRate * seconds);
        _playback.Weight = Weight;
        if (Weight <= 0f && _targetWeight <= 0f)
        {
            _playback.Clear();
            Weight = 0f;
            return;
        }

        if (_playback.IsPlaying)
        {
            _playback.Advance(seconds);
        }
        else
        {
            _playback.Resample();
        }
    }

    internal void Clear()
    {
        _playback.Clear();
        Weight = 0f;
        _targetWeight = 0f;
    }

    private void FadeTo(float weight, float seconds)
    {
        _targetWeight = weight;
        _fadeRate = seconds > 0f ? 1f / seconds : 0f;
    }

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
}
