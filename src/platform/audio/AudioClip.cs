namespace Tavro.Platform.Audio;

/// <summary>
/// A mono sound held in memory as float samples in -1..1, made by <see cref="ClipSynth"/>. The clip keeps the
/// sample array it is given; nothing may change it afterwards, since devices cache what they made of it. A clip
/// can also be made on first use: its length is known at once, its samples once something asks for them.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, int sampleRate, float[] samples)
        : this(name, sampleRate, samples.Length, new Lazy<float[]>(samples))
    {
    }

    /// <summary>A clip whose samples <paramref name="render"/> makes once, on first use, on whichever thread asks first.</summary>
    public AudioClip(string name, int sampleRate, int sampleCount, Func<float[]> render)
        : this(name, sampleRate, sampleCount, new Lazy<float[]>(() => Rendered(name, sampleCount, render)))
    {
    }

    private AudioClip(string name, int sampleRate, int sampleCount, Lazy<float[]> samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
        _samples = samples;
    }

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    public int SampleCount { get; }

    /// <summary>The samples, made now if the clip is made on first use and nothing asked before.</summary>
    public ReadOnlySpan<float> Samples => _samples.Value;

    /// <summary>Length in seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

    public override string ToString() => Name;

    private static float[] Rendered(string name, int sampleCount, Func<float[]> render)
    {
        var samples = render();
        return samples.Length == sampleCount
            ? samples
            : throw new InvalidOperationException($"Clip {name} was made with {samples.Length} samples instead of {sampleCount}.");
    }
}
