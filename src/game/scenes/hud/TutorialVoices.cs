using Tavro.Platform.Audio;

namespace Tavro.Scenes.Hud;

/// <summary>
/// The chirpy, voice-like phrases the second and third tutorial panels say when they appear: short runs of
/// sung syllables with a buzzier layer an octave up. Made once per running game and shared by every level.
/// </summary>
internal sealed class TutorialVoices
{
    private const float Tempo = 200f;
    // Long enough to read the card it speaks for: the spray card goes when its voice ends.
    private const float Syllable = 1.25f;
    private static readonly Envelope SyllableShape = new(0.02f, 0.07f);

    private static readonly int[] SecondLine = [67, 64, 69, 67, 0, 72, 71, 67];
    private static readonly int[] ThirdLine = [72, 69, 0, 74, 72, 67, 69, 76];

    private readonly ClipSynth _synth = new();
    private AudioClip? _second;
    private AudioClip? _third;

    public AudioClip Second => _second ??= Speak("Tutorial Voice 2", SecondLine);

    public AudioClip Third => _third ??= Speak("Tutorial Voice 3", ThirdLine);

    /// <summary>Piano keys sung one syllable each; 0 is a breath.</summary>
    private AudioClip Speak(string name, int[] keys)
    {
        var low = new MusicNote[keys.Length];
        var high = new MusicNote[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            low[i] = keys[i] == 0 ? MusicNote.Rest(Syllable) : MusicNote.Key(keys[i], Syllable);
            high[i] = keys[i] == 0 ? MusicNote.Rest(Syllable) : MusicNote.Key(keys[i] + 12, Syllable);
        }

        return _synth.Mix(name,
            _synth.Phrase(name + " Voice", Tempo, low, Waveform.Triangle, SyllableShape, 0.7f),
            _synth.Phrase(name + " Buzz", Tempo, high, Waveform.Saw, SyllableShape, 0.18f));
    }
}
