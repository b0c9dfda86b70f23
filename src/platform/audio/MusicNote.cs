namespace Tavro.Platform.Audio;

/// <summary>One note of a music phrase: a pitch in hertz (0 for a rest) held for a number of beats.</summary>
public readonly record struct MusicNote(float Frequency, float Beats)
{
    /// <summary>A note by piano key number: 69 is A4 at 440 Hz, 60 is middle C.</summary>
    public static MusicNote Key(int key, float beats) => new(KeyFrequency(key), beats);

    public static MusicNote Rest(float beats) => new(0f, beats);

    public static float KeyFrequency(int key) => 440f * MathF.Pow(2f, (key - 69) / 12f);

    public bool IsRest => Frequency <= 0f;
}
