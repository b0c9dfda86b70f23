/*
 * Plays a level with the autoplay and writes a line to the test output every 15th frame, then the
 * result. It asserts nothing, so only an exception can fail it, and the log-and-go-on policy keeps
 * behaviour errors from ending the run early.
 */
using Tavro.Autoplay;
using Tavro.Platform.Hosting;
using Tavro.Scenes;
using Tavro.Shared;
using Xunit.Abstractions;

namespace Tavro.Tests.Autoplay;

public class ZzDebugTrace(ITestOutputHelper output)
{
    [Theory]
    [InlineData("Level64", 0)]
    public void Trace(string level, int seed)
    {
        var game = new Game(new GameSettings { Seed = seed, Errors = ErrorPolicy.LogAndGoOn });
        game.Preferences.SetString(PreferenceKeys.Theme, LevelKey.IsFestival(level) ? "Holi" : "Normal");
        SceneCatalog.Register(game);
        var s = new AutoplaySession(game, level);
        for (var f = 0; f < 6000 && s.Result is null; f++)
        {
            s.Step();
            if (f % 15 == 0)
            {
                // A player must exist in every sampled frame, or the trace ends with a null
                // reference.
                var hero = game.Registry.FindWithTag(Tags.Player)!.Transform.Position;
                var line = $"{f} hero {hero.X:F1},{hero.Z:F1} |";
                foreach (var e in game.Registry.FindAllWithTag(Tags.Enemy).Take(4))
                {
                    var b = e.FindChild(ObjectNames.CharacterEnemy)!.Transform.Position;
                    var open = Tavro.Outcome.HitParts.Open(e.FindChild(ObjectNames.CharacterEnemy)!) is not null;
                    // Names are cut to at most 14 characters, and an asterisk marks an enemy for
                    // which HitParts.Open gives a result.
                    line += $" {e.Name[..Math.Min(14, e.Name.Length)]} {b.X:F1},{b.Z:F1}{(open ? "*" : "")}";
                }
                output.WriteLine(line);
            }
        }
        output.WriteLine(s.ResultOrLoss().ToString());
    }
}
