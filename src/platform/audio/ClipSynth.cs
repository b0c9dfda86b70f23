using Tavro.Platform.Core;

namespace Tavro.Platform.Audio;

/// <summary>
/// Makes the game's sounds in code: tones, pitch sweeps, filtered noise bursts and note phrases, all at one
/// sample rate. Every sample stays in -1..1, and the same arguments always give the same samples. Clips that
/// draw on no caller's random source are made on first use, so a run without a sound device never makes them.
/// </summary>
public sealed class ClipSynth
{
    public const int DefaultSampleRate = 22050;

    public ClipSynth(int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>A steady note.</summary>
    public AudioClip Tone(string name, float frequency, float seconds, Waveform wave, Envelope envelope,
        float volume = 1f) => Sweep(name, frequency, frequency, seconds, wave, envelope, volume);

    /// <summary>A note whose pitch glides evenly from one frequency to another.</summary>
    public AudioClip Sweep(string name, float fromHz, float toHz, float seconds, Waveform wave, Envelope envelope,
        float volume = 1f)
    {
        var count = SampleCount(seconds);
        return new AudioClip(name, SampleRate, count, () =>
        {
            var samples = new float[count];
            WriteOscillator(samples, 0, count, fromHz, toHz, wave, envelope, volume);
            return samples;
        });
    }

    /// <summary>
    /// A burst of noise drawn from a seeded source, so the clip is the same on every run. Brightness 1 is
    /// white noise; lower values smooth it toward a dull rumble (hiss at about 0.6, thud at about 0.05).
    /// </summary>
    public AudioClip Noise(string name, float seconds, int seed, float brightness, Envelope envelope,
        float volume = 1f)
    {
        var count = SampleCount(seconds);
        return new AudioClip(name, SampleRate, count, () => NoiseSamples(count, new Rng(seed), brightness, envelope, volume));
    }

    /// <summary>A burst of noise drawn from the given source (the game's own keeps runs repeatable).</summary>
    public AudioClip Noise(string name, float seconds, Rng random, float brightness, Envelope envelope,
        float volume = 1f) =>
        new(name, SampleRate, NoiseSamples(SampleCount(seconds), random, brightness, envelope, volume));

    private float[] NoiseSamples(int count, Rng random, float brightness, Envelope envelope, float volume)
    {
        var samples = new float[count];
        var duration = samples.Length / (float)SampleRate;
        var smoothing = Math.Clamp(brightness, 0.001f, 1f);
        var gain = Math.Clamp(volume, 0f, 1f);
        var filtered = 0f;
        var peak = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            // A one-pole low-pass: each sample moves part of the way toward fresh noise.
            filtered += smoothing * (random.Range(-1f, 1f) - filtered);
            samples[i] = filtered;
            peak = MathF.Max(peak, MathF.Abs(filtered));
        }

        // Smoothing makes noise quieter; bring the peak back up so brightness does not change loudness.
        var lift = peak > 0f ? 1f / peak : 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= lift * gain * envelope.GainAt(i / (float)SampleRate, duration);
        }

        return samples;
    }

    /// <summary>
    /// Notes played one after another at a tempo. The clip is exactly as long as its beats, so a looping
    /// source repeats it without a gap; each note gets the envelope, so note joins do not click.
    /// </summary>
    public AudioClip Phrase(string name, float beatsPerMinute, IReadOnlyList<MusicNote> notes, Waveform wave,
        Envelope noteEnvelope, float volume = 1f)
    {
        var secondsPerBeat = beatsPerMinute > 0f ? 60f / beatsPerMinute : 0f;
        var totalBeats = 0f;
        for (var i = 0; i < notes.Count; i++)
        {
            totalBeats += MathF.Max(notes[i].Beats, 0f);
        }

        var count = SampleCount(totalBeats * secondsPerBeat);
        MusicNote[] phrase = [.. notes];
        return new AudioClip(name, SampleRate, count, () => PhraseSamples(count, secondsPerBeat, phrase, wave, noteEnvelope, volume));
    }

    private float[] PhraseSamples(int count, float secondsPerBeat, MusicNote[] notes, Waveform wave, Envelope noteEnvelope, float volume)
    {
        var samples = new float[count];
        var beat = 0f;
        foreach (var note in notes)
        {
            // Note edges come from the running beat count, so rounding never adds up over a long phrase.
            var start = Math.Min(SampleCount(beat * secondsPerBeat), samples.Length);
            beat += MathF.Max(note.Beats, 0f);
            var end = Math.Min(SampleCount(beat * secondsPerBeat), samples.Length);
            if (!note.IsRest)
            {
                WriteOscillator(samples, start, end - start, note.Frequency, note.Frequency, wave, noteEnvelope,
                    volume);
            }
        }

        return samples;
    }

    /// <summary>
    /// Layers clips on top of each other (a melody over a bass line). The mix is as long as the longest layer
    /// and is scaled down when the layers together would leave -1..1.
    /// </summary>
    public AudioClip Mix(string name, params AudioClip[] layers)
    {
        var seconds = 0f;
        foreach (var layer in layers)
        {
            seconds = MathF.Max(seconds, layer.Length);
        }

        var count = SampleCount(seconds);
        AudioClip[] mixed = [.. layers];
        return new AudioClip(name, SampleRate, count, () => MixSamples(count, mixed));
    }

    private float[] MixSamples(int count, AudioClip[] layers)
    {
        var samples = new float[count];
        foreach (var layer in layers)
        {
            AddLayer(samples, layer);
        }

        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        if (peak > 1f)
        {
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] /= peak;
            }
        }

        return samples;
    }

    private void AddLayer(float[] samples, AudioClip layer)
    {
        var source = layer.Samples;
        // A layer made at another rate is read at the nearest sample of its own rate.
        var step = layer.SampleRate / (double)SampleRate;
        for (var i = 0; i < samples.Length; i++)
        {
            var j = (int)(i * step);
            if (j >= source.Length)
            {
                break;
            }

            samples[i] += source[j];
        }
    }

    private void WriteOscillator(float[] samples, int start, int count, float fromHz, float toHz, Waveform wave,
        Envelope envelope, float volume)
    {
        var duration = count / (float)SampleRate;
        var gain = Math.Clamp(volume, 0f, 1f);
        var phase = 0d;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var progress = count > 1 ? i / (float)(count - 1) : 0f;
            var hz = MathF.Max(fromHz + (toHz - fromHz) * progress, 0f);
            samples[start + i] = Oscillate(wave, (float)phase) * gain * envelope.GainAt(t, duration);
            phase = (phase + hz / SampleRate) % 1d;
        }
    }

    /// <summary>One cycle of a wave at a phase in 0..1; all but the square start at zero (the attack hides its edge).</summary>
    private static float Oscillate(Waveform wave, float phase) => wave switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => 1f - 4f * MathF.Abs((phase + 0.25f) % 1f - 0.5f),
        Waveform.Saw => 2f * ((phase + 0.5f) % 1f) - 1f,
        _ => MathF.Sin(2f * MathF.PI * phase),
    };

    private int SampleCount(float seconds) =>
        float.IsFinite(seconds) && seconds > 0f ? (int)MathF.Round(seconds * SampleRate) : 0;
}
