namespace Tavro.Platform.Audio;

/// <summary>
/// Loudness over one sound: it rises from silence over <paramref name="Attack"/> seconds and falls back to
/// silence over the last <paramref name="Decay"/> seconds. Both ends start and finish at zero, so notes and
/// loops join without clicks.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay)
{
    /// <summary>A short fade at each end, just enough to avoid clicks.</summary>
    public static readonly Envelope Soft = new(0.005f, 0.01f);

    /// <summary>Gain in 0..1 at <paramref name="t"/> seconds into a sound of <paramref name="duration"/> seconds.</summary>
    public float GainAt(float t, float duration)
    {
        var gain = 1f;
        if (Attack > 0f && t < Attack)
        {
            gain = t / Attack;
        }

        var left = duration - t;
        if (Decay > 0f && left < Decay)
        {
            gain = MathF.Min(gain, MathF.Max(left, 0f) / Decay);
        }

        return gain;
    }
}
