/*
 * Checks the sound synthesizer on the samples it produces, at 8000 a second. Clips lists each kind
 * of sound with its expected length, Make builds the clip for a kind, and one theory holds them
 * all to the same length and loudness limits. The remaining tests look at single properties: quiet
 * ends, repeatable noise and a silent rest.
 */
using Tavro.Platform.Audio;
using Tavro.Platform.Core;

namespace Tavro.Tests.Audio;

public class ClipSynthTests
{
    private static readonly ClipSynth Synth = new(8000);
    private static readonly Envelope Pluck = new(0.01f, 0.2f);

    /// <summary>
    /// Each name is passed to Make, and its length must agree with the one given there. The phrase
    /// and the mix both last as long as the melody.
    /// </summary>
    public static TheoryData<string, float> Clips() => new()
    {
        { "sine", 0.5f },
        { "square", 0.25f },
        { "triangle", 1f },
        { "saw", 0.125f },
        { "sweep", 0.75f },
        { "noise", 0.3f },
        { "phrase", 1.5f },
        { "mix", 1.5f },
    };

    /// <summary>
    /// The last arm takes any name not listed above it, "mix" included, so a new row in Clips needs
    /// its own arm or it is tested as a mix.
    /// </summary>
    private static AudioClip Make(string kind) => kind switch
    {
        "sine" => Synth.Tone(kind, 440f, 0.5f, Waveform.Sine, Pluck),
        "square" => Synth.Tone(kind, 220f, 0.25f, Waveform.Square, Pluck),
        "triangle" => Synth.Tone(kind, 330f, 1f, Waveform.Triangle, Pluck),
        "saw" => Synth.Tone(kind, 110f, 0.125f, Waveform.Saw, Pluck),
        "sweep" => Synth.Sweep(kind, 900f, 120f, 0.75f, Waveform.Square, Pluck),
        "noise" => Synth.Noise(kind, 0.3f, seed: 7, brightness: 0.4f, Pluck),
        "phrase" => Melody(),
        _ => Synth.Mix(kind, Melody(), Synth.Tone("bass", 55f, 1.5f, Waveform.Saw, Envelope.Soft)),
    };

    // Three beats at 120 beats a minute: 1.5 seconds.
    private static AudioClip Melody() => Synth.Phrase("melody", 120f,
        [MusicNote.Key(60, 1f), MusicNote.Rest(0.5f), MusicNote.Key(64, 0.5f), MusicNote.Key(67, 1f)],
        Waveform.Triangle, Envelope.Soft);

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_synthesized_clip_has_its_length_and_stays_within_full_scale(string kind, float seconds)
    {
        var clip = Make(kind);

        Assert.Equal(seconds, clip.Length, 3);
        // Rounding matters because a float product can fall just under a whole number, which the
        // cast alone would cut down by one. For "saw", 0.125 × 8000 is 1000 samples.
        Assert.Equal((int)MathF.Round(seconds * 8000), clip.SampleCount);
        var peak = 0f;
        foreach (var s in clip.Samples)
        {
            Assert.InRange(s, -1f, 1f);
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        // A silent clip would pass the range check, so the peak must also rise above 0.3.
        Assert.True(peak > 0.3f, $"{kind} is almost silent (peak {peak})");
    }

    [Fact]
    public void Envelope_starts_and_ends_in_silence_so_loops_do_not_click()
    {
        var clip = Synth.Tone("hum", 200f, 0.5f, Waveform.Square, Envelope.Soft);

        Assert.Equal(0f, clip.Samples[0]);
        // The last sample may be slightly off zero, by up to 2% of full scale.
        Assert.InRange(MathF.Abs(clip.Samples[^1]), 0f, 0.02f);
    }

    [Fact]
    public void Noise_from_the_same_seed_is_the_same_and_another_seed_differs()
    {
        var first = Synth.Noise("hiss", 0.2f, seed: 3, brightness: 0.6f, Pluck).Samples.ToArray();
        // This goes through the overload taking a random source, so equality also shows that
        // passing a seed means the same as passing a new Rng with it.
        var again = Synth.Noise("hiss", 0.2f, new Rng(3), brightness: 0.6f, Pluck).Samples.ToArray();
        var other = Synth.Noise("hiss", 0.2f, seed: 4, brightness: 0.6f, Pluck).Samples.ToArray();

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void A_rest_in_a_phrase_is_silent_and_notes_sound_around_it()
    {
        var clip = Melody();
        var rate = clip.SampleRate;

        // The rest runs from beat 1 to beat 1.5: 0.5 s to 0.75 s.
        Assert.All(clip.Samples[(int)(0.5f * rate)..(int)(0.75f * rate)].ToArray(), s => Assert.Equal(0f, s));
        // Samples 0 to 3999 hold the first note, and from 6000 on come the other two. The silence
        // between must be exact, so the first note may not ring on into the rest.
        Assert.Contains(clip.Samples[..(int)(0.5f * rate)].ToArray(), s => MathF.Abs(s) > 0.5f);
        Assert.Contains(clip.Samples[(int)(0.75f * rate)..].ToArray(), s => MathF.Abs(s) > 0.5f);
    }
}
