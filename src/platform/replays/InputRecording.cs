using Tavro.Platform.Input;

namespace Tavro.Platform.Replays;

/// <summary>
/// A run as its game saw it: how the game was set up (seed, first scene, preferences, whether shown ads wait
/// for the player) and, frame by frame, the frame time and the input handed in. With the same setup and frames
/// a game runs the same way again; <see cref="Outcome"/> and <see cref="StateHash"/> say where the run ended.
/// </summary>
public sealed class InputRecording
{
    public required string GameVersion { get; init; }

    public required int Seed { get; init; }

    public required string StartScene { get; init; }

    /// <summary>A person closes shown ads (a window); otherwise they close by themselves after a set time.</summary>
    public bool AdsWaitForPlayer { get; init; }

    /// <summary>The preference values the run started with, by key.</summary>
    public required IReadOnlyList<PreferenceEntry> Preferences { get; init; }

    /// <summary>How the run ended, in the game's words ("Level05 won 3"); empty when nothing ended.</summary>
    public string Outcome { get; init; } = "";

    /// <summary>The state fingerprint after the last frame.</summary>
    public string StateHash { get; init; } = "";

    /// <summary>The frames, encoded; read them with an <see cref="InputPlayer"/>.</summary>
    internal ReadOnlyMemory<byte> FrameBytes { get; init; } = ReadOnlyMemory<byte>.Empty;

    public required int FrameCount { get; init; }

    /// <summary>Reads the frames back, one reused <see cref="InputFrame"/> at a time.</summary>
    public InputPlayer Play() => new(this);
}

/// <summary>One preference value: a text, or a whole number when <see cref="Text"/> is null.</summary>
public readonly record struct PreferenceEntry(string Key, string? Text, int Number);
