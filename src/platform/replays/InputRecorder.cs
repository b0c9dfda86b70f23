using System.Buffers;
using Tavro.Platform.Hosting;
using Tavro.Platform.Input;

namespace Tavro.Platform.Replays;

/// <summary>
/// Records every frame a game runs: attached as the game's <see cref="Game.Recorder"/>, it is handed each
/// frame's time and input before the frame runs. Frames go into one growing buffer, so recording costs no
/// allocation per frame beyond the buffer's occasional growth.
/// </summary>
public sealed class InputRecorder
{
    /// <summary>An hour of frames at 60 a second; a longer run stops recording rather than grow without end.</summary>
    public const int MaxFrames = 60 * 60 * 60;

    // A long level's frames with both fingers down come to about 300 kB: room for them from the start, so the
    // buffer is not copied into bigger ones while the level plays.
    private readonly ArrayBufferWriter<byte> _bytes = new(320 * 1024);
    private readonly List<PreferenceEntry> _preferences;

    /// <summary>Starts recording a game that is about to load <paramref name="startScene"/>, with its preferences as they are now.</summary>
    public InputRecorder(Game game, string startScene, bool adsWaitForPlayer)
    {
        Seed = game.Settings.Seed;
        StartScene = startScene;
        AdsWaitForPlayer = adsWaitForPlayer;
        _preferences = [.. game.Preferences.Entries()];
    }

    public int Seed { get; }

    public string StartScene { get; }

    public bool AdsWaitForPlayer { get; }

    public int FrameCount { get; private set; }

    /// <summary>True once the run outgrew <see cref="MaxFrames"/>; the frames recorded until then are kept.</summary>
    public bool IsFull => FrameCount >= MaxFrames;

    /// <summary>Called by the game at the start of each frame.</summary>
    internal void Capture(float seconds, InputFrame? input)
    {
        if (IsFull)
        {
            return;
        }

        FrameCodec.Write(_bytes, seconds, input);
        FrameCount++;
    }

    /// <summary>
    /// The run so far, with how it ended and its state fingerprint now. Its frames are the recorder's own bytes,
    /// not a copy: later frames only go after them, and a growth copies them into a new buffer, leaving these as they are.
    /// </summary>
    public InputRecording Snapshot(string outcome, string stateHash)
    {
        return new InputRecording
        {
            GameVersion = ReplayFile.CurrentVersion,
            Seed = Seed,
            StartScene = StartScene,
            AdsWaitForPlayer = AdsWaitForPlayer,
            Preferences = _preferences,
            Outcome = outcome,
            StateHash = stateHash,
            FrameBytes = _bytes.WrittenMemory,
            FrameCount = FrameCount,
        };
    }
}
