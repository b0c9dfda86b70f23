using Tavro.Platform.Audio;

namespace Tavro.Scenes.Audio;

/// <summary>
/// The game's sounds, synthesized once the first time each is played, from fixed seeds, so every run and
/// every game hears the same samples and making them never draws on a game's random sources: an enemy's ink
/// shot, the colour spray's hiss, colour hitting an enemy, the tutorial's chime, the win jingle, the
/// festival music and the music of the menus and the normal levels.
/// </summary>
public sealed class GameSounds
{
    private const int SpraySeed = 11;
    private const int ShotSeed = 12;
    private const int HitSeed = 13;
    private const int BoomSeed = 14;

    private static readonly Lazy<GameSounds> Made = new(() => new GameSounds(new ClipSynth()));

    private GameSounds(ClipSynth synth)
    {
        Shot = MakeShot(synth);
        Spray = synth.Noise("Spray", 1.6f, SpraySeed, 0.55f, Envelope.Soft, 0.35f);
        Hit = MakeHit(synth);
        Boom = MakeBoom(synth);
        Locked = MakeLocked(synth);
        Voice = MakeVoice(synth);
        Jingle = MakeJingle(synth);
        Music = MakeMusic(synth);
        MenuMusic = MakeMenuMusic(synth);
    }

    /// <summary>An enemy's ink shot: a short, soft puff.</summary>
    public AudioClip Shot { get; }

    /// <summary>The colour spray's hiss; loops without a gap.</summary>
    public AudioClip Spray { get; }

    /// <summary>Colour splatting on an enemy.</summary>
    public AudioClip Hit { get; }

    /// <summary>A colour cannon firing: a deep thump with a burst of powder.</summary>
    public AudioClip Boom { get; }

    /// <summary>Colour knocking off an enemy that may not be hit yet: a dull, wooden knock.</summary>
    public AudioClip Locked { get; }

    /// <summary>A friendly rising chime of under two seconds that a tutorial panel plays.</summary>
    public AudioClip Voice { get; }

    /// <summary>The short fanfare of a won level.</summary>
    public AudioClip Jingle { get; }

    /// <summary>A cheerful festival phrase with drums; loops without a gap.</summary>
    public AudioClip Music { get; }

    /// <summary>A calm, bouncy tune for the menus and the normal levels; loops without a gap.</summary>
    public AudioClip MenuMusic { get; }

    /// <summary>The sounds every game plays.</summary>
    public static GameSounds Instance => Made.Value;

    /// <summary>
    /// Makes every clip's samples now. Clips are otherwise made when a sound device first asks for them; a run
    /// with a window makes them aside while it starts, so no first play waits.
    /// </summary>
    public void MakeAll()
    {
        foreach (var clip in (ReadOnlySpan<AudioClip>)[Shot, Spray, Hit, Boom, Locked, Voice, Jingle, Music, MenuMusic])
        {
            _ = clip.Samples;
        }
    }

    private static AudioClip MakeShot(ClipSynth synth) => synth.Mix("Shot",
        synth.Noise("Shot puff", 0.22f, ShotSeed, 0.3f, new Envelope(0.008f, 0.18f), 0.45f),
        synth.Sweep("Shot thump", 320f, 110f, 0.16f, Waveform.Sine, new Envelope(0.004f, 0.12f), 0.35f));

    private static AudioClip MakeHit(ClipSynth synth) => synth.Mix("Hit",
        synth.Noise("Hit splat", 0.16f, HitSeed, 0.22f, new Envelope(0.003f, 0.13f), 0.55f),
        synth.Sweep("Hit drop", 560f, 180f, 0.12f, Waveform.Triangle, new Envelope(0.003f, 0.09f), 0.4f));

    private static AudioClip MakeLocked(ClipSynth synth) => synth.Mix("Locked",
        synth.Sweep("Locked knock", 240f, 170f, 0.07f, Waveform.Square, new Envelope(0.002f, 0.06f), 0.3f),
        synth.Sweep("Locked knock again", 200f, 140f, 0.16f, Waveform.Triangle, new Envelope(0.09f, 0.06f), 0.35f));

    private static AudioClip MakeBoom(ClipSynth synth) => synth.Mix("Boom",
        synth.Noise("Boom burst", 0.35f, BoomSeed, 0.2f, new Envelope(0.005f, 0.3f), 0.5f),
        synth.Sweep("Boom thump", 150f, 45f, 0.3f, Waveform.Sine, new Envelope(0.004f, 0.25f), 0.6f));

    private static AudioClip MakeVoice(ClipSynth synth)
    {
        var bell = new Envelope(0.006f, 0.22f);
        MusicNote[] rising = [Key(72, 0.5f), Key(76, 0.5f), Key(79, 0.5f), Key(84, 1.5f), Rest(0.5f)];
        MusicNote[] under = [Key(60, 1.5f), Key(67, 1.5f), Rest(0.5f)];
        return synth.Mix("Voice",
            synth.Phrase("Voice bell", 120f, rising, Waveform.Sine, bell, 0.55f),
            synth.Phrase("Voice shimmer", 120f, rising, Waveform.Triangle, bell, 0.12f),
            synth.Phrase("Voice hum", 120f, under, Waveform.Triangle, new Envelope(0.05f, 0.3f), 0.2f));
    }

    private static AudioClip MakeJingle(ClipSynth synth)
    {
        MusicNote[] tune = [Key(67, 0.5f), Key(72, 0.5f), Key(76, 0.5f), Key(79, 1f), Key(76, 0.5f), Key(79, 2f)];
        MusicNote[] bass = [Key(48, 1.5f), Key(43, 1f), Key(48, 2.5f)];
        MusicNote[] sparkle = [Rest(1.5f), Key(91, 0.25f), Key(88, 0.25f), Key(91, 0.5f), Rest(0.5f), Key(96, 2f)];
        return synth.Mix("Jingle",
            synth.Phrase("Jingle tune", 150f, tune, Waveform.Square, new Envelope(0.01f, 0.08f), 0.22f),
            synth.Phrase("Jingle tune body", 150f, tune, Waveform.Triangle, new Envelope(0.01f, 0.1f), 0.35f),
            synth.Phrase("Jingle bass", 150f, bass, Waveform.Triangle, new Envelope(0.01f, 0.1f), 0.4f),
            synth.Phrase("Jingle sparkle", 150f, sparkle, Waveform.Sine, new Envelope(0.004f, 0.15f), 0.15f));
    }

    /// <summary>Four bars at 120 beats a minute in a bright pentatonic key, every layer exactly sixteen beats.</summary>
    private static AudioClip MakeMusic(ClipSynth synth)
    {
        MusicNote[] melody =
        [
            Key(69, 0.5f), Key(74, 0.5f), Key(76, 0.5f), Key(78, 0.5f), Key(81, 1f), Key(78, 1f),
            Key(76, 0.5f), Key(78, 0.5f), Key(76, 0.5f), Key(74, 0.5f), Key(76, 1f), Key(69, 1f),
            Key(69, 0.5f), Key(74, 0.5f), Key(76, 0.5f), Key(78, 0.5f), Key(81, 0.5f), Key(83, 0.5f), Key(81, 1f),
            Key(78, 0.5f), Key(76, 0.5f), Key(74, 0.5f), Key(76, 0.5f), Key(74, 2f),
        ];
        MusicNote[] bass =
        [
            Key(50, 1f), Key(57, 1f), Key(50, 1f), Key(57, 1f),
            Key(45, 1f), Key(52, 1f), Key(45, 1f), Key(52, 1f),
            Key(43, 1f), Key(50, 1f), Key(43, 1f), Key(50, 1f),
            Key(45, 1f), Key(52, 1f), Key(50, 2f),
        ];
        var dhol = new List<MusicNote>();
        var tap = new List<MusicNote>();
        for (var bar = 0; bar < 4; bar++)
        {
            // Deep strokes on one, the and of two and three; light taps on two, four and the and of four.
            dhol.AddRange([Key(33, 0.25f), Rest(1.25f), Key(33, 0.25f), Rest(0.25f), Key(33, 0.25f), Rest(1.75f)]);
            tap.AddRange([Rest(1f), Key(79, 0.125f), Rest(1.875f), Key(79, 0.125f), Rest(0.375f), Key(79, 0.125f), Rest(0.375f)]);
        }

        var noteShape = new Envelope(0.01f, 0.06f);
        var stroke = new Envelope(0.002f, 0.11f);
        return synth.Mix("Music",
            synth.Phrase("Music melody", 120f, melody, Waveform.Triangle, noteShape, 0.42f),
            synth.Phrase("Music reed", 120f, melody, Waveform.Square, noteShape, 0.07f),
            synth.Phrase("Music bass", 120f, bass, Waveform.Triangle, noteShape, 0.38f),
            synth.Phrase("Music dhol", 120f, dhol, Waveform.Sine, stroke, 0.6f),
            synth.Phrase("Music tap", 120f, tap, Waveform.Triangle, new Envelope(0.002f, 0.05f), 0.16f));
    }

    /// <summary>Four bars at 108 beats a minute in C major, every layer exactly sixteen beats.</summary>
    private static AudioClip MakeMenuMusic(ClipSynth synth)
    {
        MusicNote[] melody =
        [
            Key(72, 1f), Key(76, 0.5f), Key(79, 0.5f), Key(81, 1f), Key(79, 1f),
            Key(76, 0.5f), Key(74, 0.5f), Key(72, 1f), Key(74, 2f),
            Key(72, 1f), Key(76, 0.5f), Key(79, 0.5f), Key(84, 1f), Key(81, 1f),
            Key(79, 0.5f), Key(76, 0.5f), Key(74, 1f), Key(72, 2f),
        ];
        MusicNote[] bass =
        [
            Key(48, 2f), Key(55, 2f), Key(53, 2f), Key(55, 2f),
            Key(48, 2f), Key(57, 2f), Key(53, 2f), Key(48, 2f),
        ];
        var noteShape = new Envelope(0.02f, 0.1f);
        return synth.Mix("Menu Music",
            synth.Phrase("Menu melody", 108f, melody, Waveform.Sine, noteShape, 0.45f),
            synth.Phrase("Menu glow", 108f, melody, Waveform.Triangle, noteShape, 0.15f),
            synth.Phrase("Menu bass", 108f, bass, Waveform.Triangle, new Envelope(0.03f, 0.2f), 0.35f));
    }

    private static MusicNote Key(int key, float beats) => MusicNote.Key(key, beats);

    private static MusicNote Rest(float beats) => MusicNote.Rest(beats);
}
