namespace Tavro.Platform.Core;

/// <summary>
/// The game's one source of randomness. Seedable, so a run with the same seed and input repeats exactly.
/// </summary>
public sealed class Rng
{
    private Random _random;

#pragma warning disable RS0030 // Rng is the one owner of System.Random: every other draw goes through it.
    public Rng(int seed) => _random = new Random(seed);
#pragma warning restore RS0030

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
#pragma warning disable RS0030 // Rng is the one owner of System.Random.
        _random = new Random(seed);
#pragma warning restore RS0030
    }

    /// <summary>Uniform whole number in [min, max); a draw with max equal to min (or below it) gives min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>Uniform float in [0, 1).</summary>
    public float Value() => (float)_random.NextDouble();

    /// <summary>A colour whose hue, saturation and value are each drawn uniformly from the given ranges.</summary>
    public Colour ColourHsv(float hueMin, float hueMax, float satMin, float satMax, float valMin, float valMax,
        float alphaMin = 1f, float alphaMax = 1f)
    {
        var h = Range(hueMin, hueMax);
        var s = Range(satMin, satMax);
        var v = Range(valMin, valMax);
        var a = Range(alphaMin, alphaMax);
        return Colour.FromHsv(h, s, v, a);
    }
}
