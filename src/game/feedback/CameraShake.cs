using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.Feedback;

/// <summary>
/// A short shake of the camera, on top of where its follower put it in the late frame. The shake is taken
/// off again before the next physics step and frame step, so the camera's collider (which colour can splash)
/// never moves for gameplay. Off when the player asked for fewer flashes.
/// </summary>
public sealed class CameraShake : Behaviour
{
    public float seconds = 0.25f;

    /// <summary>Largest offset, in units, at the start of a shake.</summary>
    public float strength = 0.14f;

    private float left;
    private Vector3 applied;

    public bool IsShaking => left > 0f;

    /// <summary>How far the camera is off its followed place right now.</summary>
    public Vector3 Offset => applied;

    public void Shake()
    {
        if (Game.Preferences.GetString(PreferenceKeys.ReduceFlashes, PreferenceValues.Off) == PreferenceValues.On)
        {
            return;
        }

        left = seconds;
    }

    protected override void OnPhysicsStep() => TakeOff();

    protected override void OnFrame() => TakeOff();

    protected override void OnLateFrame()
    {
        if (left <= 0f)
        {
            return;
        }

        left = MathF.Max(left - Game.Time.DeltaTime, 0f);
        var amount = strength * left / seconds;
        var random = Game.EffectsRandom;
        applied = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), 0f) * amount;
        Transform.Position += applied;
    }

    protected override void OnDisabled() => TakeOff();

    private void TakeOff()
    {
        if (applied == Vector3.Zero)
        {
            return;
        }

        Transform.Position -= applied;
        applied = Vector3.Zero;
    }
}
