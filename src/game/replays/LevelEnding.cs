using Tavro.Autoplay;
using Tavro.Outcome;
using Tavro.Platform.Hosting;

namespace Tavro.Replays;

/// <summary>
/// Watches, frame by frame, for the level on screen to end, and says so once per end. Checked after each
/// frame; it only builds its words on the frame a level ends.
/// </summary>
public sealed class LevelEnding(Game game)
{
    private readonly FoundOnce<GameWinCheck> _rating = new();
    private bool _ended;

    /// <summary>How the last level that ended in this run ended; none before one did.</summary>
    public string? LastOutcome { get; private set; }

    /// <summary>Raised on the frame a level ends, with how it ended.</summary>
    public event Action<string>? Ended;

    public void AfterFrame()
    {
        var ended = LevelOutcome.HasEnded(game, _rating.In(game), out var won, out var stars);
        if (ended && !_ended)
        {
            LastOutcome = LevelOutcome.Describe(game.Scenes.ActiveScene.Name, won, stars);
            Ended?.Invoke(LastOutcome);
        }

        _ended = ended;
    }
}
