using Tavro.Outcome;
using Tavro.Platform.Hosting;
using Tavro.Scenes;
using Tavro.Shared;

namespace Tavro.Autoplay;

/// <summary>One autoplayed level, a frame at a time, so several games can be played in turns.</summary>
public sealed class AutoplaySession
{
    private readonly Game _game;
    private readonly string _level;
    private readonly HeadlessHost _host;
    private readonly AutoplayDriver _driver;
    private readonly FoundOnce<GameWinCheck> _rating = new();

    /// <summary>Starts the run as a player's start does, into the level; <see cref="Result"/> is a loss at once when it cannot be loaded.</summary>
    public AutoplaySession(Game game, string level, AutoplayPace pace = AutoplayPace.Normal)
    {
        _driver = new AutoplayDriver { Pace = pace };
        _game = game;
        _level = level;
        _host = new HeadlessHost(game);
        if (!SceneCatalog.Start(game, level))
        {
            Result = new AutoplayResult(level, false, 0, 0);
        }
    }

    /// <summary>How the level ended; none while it is still being played.</summary>
    public AutoplayResult? Result { get; private set; }

    /// <summary>Plays one frame unless the level has ended; the result is set on the frame it ends.</summary>
    public void Step()
    {
        if (Result is not null)
        {
            return;
        }

        _driver.Fill(_game, _host.Input);
        _host.Step();
        if (LevelOutcome.HasEnded(_game, _rating.In(_game), out var won, out var stars))
        {
            Result = Ended(won, stars);
        }
    }

    /// <summary>How the level ended, or a loss when it has not ended yet (it outlasted its frame limit).</summary>
    public AutoplayResult ResultOrLoss() => Result ??= Ended(false, 0);

    private AutoplayResult Ended(bool won, int stars) => new(_level, won, stars, _game.Time.FrameCount,
        _rating.In(_game)?.ElapsedTime ?? 0f,
        _game.Globals.GetFloat(GlobalVariableNames.TavroHealth),
        SharedInstance<CheckingEvents>.Get(_game)?.slider?.Value ?? 0f);
}
