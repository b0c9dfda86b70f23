namespace Tavro.Platform.Rendering;

/// <summary>How a tween's progress bends over its length.</summary>
public enum TweenEasing
{
    Linear,

    /// <summary>Starts and ends slowly.</summary>
    EaseInOut,

    /// <summary>Shoots a little past the end, then settles back (buttons popping in).</summary>
    EaseOutBack,
}

/// <summary>The curves behind <see cref="TweenEasing"/>.</summary>
public static class TweenEasingCurves
{
    private const float Overshoot = 1.70158f;

    /// <summary>Eased progress for linear progress <paramref name="t"/> in 0..1; 0 stays 0 and 1 stays 1.</summary>
    public static float Apply(this TweenEasing easing, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (easing)
        {
            case TweenEasing.EaseInOut:
                return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case TweenEasing.EaseOutBack:
                var u = t - 1f;
                return 1f + (Overshoot + 1f) * u * u * u + Overshoot * u * u;
            default:
                return t;
        }
    }
}
