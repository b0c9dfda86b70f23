using Tavro.Platform.Core;

namespace Tavro.LevelFlow;

/// <summary>
/// Switches its object off a while of game time after each time it is switched on: a pooled effect goes back
/// to its pool when done, where <see cref="Destroy"/> would have thrown it away. The wait starts on the first
/// frame the object runs, as a routine's wait would.
/// </summary>
public sealed class SwitchOffLater : Behaviour
{
    // Sums of frame times drift a little; a wait this close to over is over.
    private const float TimeEpsilon = 1e-5f;

    /// <summary>Seconds of game time the object stays on.</summary>
    public float time;

    private float _left;
    private bool _counting;

    protected override void OnEnabled() => _counting = false;

    protected override void OnFrame()
    {
        if (!_counting)
        {
            _counting = true;
            _left = time;
            return;
        }

        _left -= Game.Time.DeltaTime;
        if (_left <= TimeEpsilon)
        {
            Object.SetActive(false);
        }
    }
}
