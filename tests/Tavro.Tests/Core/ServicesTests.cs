/*
 * Covers work handed to the game's main thread and the random number generator. The posting test
 * sends callbacks from a second thread and runs one frame by hand; the generator tests use fixed
 * seeds, so each run sees the same draws.
 */
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Tests.Core;

public class ServicesTests
{
    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_next_frame_even_when_paused()
    {
        var game = new Game();
        var ran = new List<int>();
        var log = new MemoryLogSink();
        game.Log.AddSink(log);
        game.Time.TimeScale = 0f;
        game.Errors.Expect("bad callback");

        var poster = new Thread(() =>
        {
            game.MainThread.Post(() => ran.Add(1));
            // Throws between two callbacks that record something, so the third entry shows that
            // one failure does not end the queue.
            game.MainThread.Post(() => throw new InvalidOperationException("bad callback"));
            game.MainThread.Post(() => ran.Add(Environment.CurrentManagedThreadId));
        });
        poster.Start();
        // Joining makes sure that the three posts are in before the frame, so the empty list
        // proves that posting alone runs nothing.
        poster.Join();
        Assert.Empty(ran);

        game.Frame(1f / 60f);

        // The recorded id must be that of the thread calling Frame, not of the poster.
        Assert.Equal([1, Environment.CurrentManagedThreadId], ran);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("bad callback"));
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new Rng(42);
        var b = new Rng(42);

        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        }
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    public void A_draw_with_max_not_above_min_gives_min(int min, int max) =>
        Assert.Equal(min, new Rng(1).Range(min, max));

    [Fact]
    public void Integer_draws_are_half_open_and_reach_every_value()
    {
        var rng = new Rng(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 1000; i++)
        {
            seen.Add(rng.Range(0, 3));
        }

        Assert.Equal([0, 1, 2], seen.Order());
    }

    [Fact]
    public void Colours_drawn_from_hsv_ranges_stay_in_them()
    {
        var rng = new Rng(3);
        for (var i = 0; i < 200; i++)
        {
            // Saturation is fixed at 1, so the smallest channel is 0, and the largest equals the
            // drawn value: 0.7 gives a maximum of 0.7.
            var c = rng.ColourHsv(0f, 1f, 1f, 1f, 0.5f, 1f);
            var max = MathF.Max(c.r, MathF.Max(c.g, c.b));
            var min = MathF.Min(c.r, MathF.Min(c.g, c.b));
            Assert.InRange(max, 0.5f - 1e-5f, 1f + 1e-5f);
            Assert.Equal(0f, min, 4);
            Assert.Equal(1f, c.a);
        }
    }
}
