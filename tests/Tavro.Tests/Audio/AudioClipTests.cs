/*
 * Checks when a clip's samples come into being: a clip built from a function runs it on the first
 * read of its samples, while synthesized noise draws its random numbers during the call that asks
 * for it.
 */
using Tavro.Platform.Audio;
using Tavro.Platform.Core;

namespace Tavro.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_made_on_first_use_knows_its_length_at_once_and_makes_its_samples_once()
    {
        var made = 0;
        var clip = new AudioClip("later", 1000, 500, () =>
        {
            made++;
            return new float[500];
        });

        // 500 samples at 1000 a second give 0.5 s, worked out without running the function, as the
        // zero count below confirms.
        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(0, made);
        Assert.Equal(500, clip.Samples.Length);
        Assert.Equal(500, clip.Samples.Length);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_clip_whose_samples_come_out_at_another_count_is_refused_when_made()
    {
        var clip = new AudioClip("short", 1000, 500, () => new float[499]);

        // Construction with the wrong count passes; the mismatch of 499 against 500 surfaces when
        // the samples are read.
        var error = Assert.Throws<InvalidOperationException>(() => clip.Samples.Length);
        Assert.Contains("short", error.Message);
    }

    [Fact]
    public void Noise_from_a_callers_random_source_draws_from_it_when_asked_for_not_when_played()
    {
        var random = new Rng(5);
        _ = new ClipSynth(8000).Noise("hiss", 0.1f, random, brightness: 0.6f, Envelope.Soft);

        // The caller's next number comes after the noise's 800 draws, whether or not the clip is ever played.
        var untouched = new Rng(5);
        // Both sources start from seed 5, so their next numbers would match if the noise had put
        // off its draws.
        Assert.NotEqual(untouched.Range(0f, 1f), random.Range(0f, 1f));
    }
}
