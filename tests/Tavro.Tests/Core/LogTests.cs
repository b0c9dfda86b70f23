/*
 * Checks the log and its sinks: whole lines under two threads, time stamps, moving full files
 * aside, and the holding back of lines within and across frames. Most tests attach a file sink
 * with a fixed clock, write through the log and read the file back while or after the sink has it
 * open. Info lines said inside a frame wait for its end, or longer under a hold, while a warning
 * sends everything waiting ahead of it at once. Each test works in its own temporary folder.
 */
using System.Reflection;
using System.Text;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Tests.Core;

[Collection(AllocationMeasurements.Name)]
public sealed class LogTests : IDisposable
{
    /// <summary>
    /// The odd 345 milliseconds make the stamp "2025-01-02T12:00:00.345Z " show that the fraction
    /// is written.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2025, 1, 2, 12, 0, 0, 345, TimeSpan.Zero);

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets a folder of its own
    /// and no files are left over from another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tavro-log-" + Guid.NewGuid().ToString("N"));

    private string LogFile => Path.Combine(_folder, "tavro.log");

    /// <summary>
    /// Runs after each test, when the sinks declared with using are closed. The check is needed
    /// because deleting a folder that does not exist throws.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_threads_writing_at_once_keep_every_line_whole_and_in_order(bool toFile)
    {
        const int linesPerThread = 200_000;
        var log = new Log();
        var memory = new MemoryLogSink();
        // With no practical cap the file is never moved aside, so all 400,000 lines can be read
        // from one place.
        using var file = new FileLogSink(LogFile, () => Noon, largestFileBytes: long.MaxValue);
        log.AddSink(toFile ? file : memory);

        var writers = new Thread[2];
        for (var t = 0; t < writers.Length; t++)
        {
            // Copied into a local of the loop body. The lambda would otherwise share t, which has
            // moved on by the time the threads run.
            var name = "writer" + t;
            writers[t] = new Thread(() =>
            {
                for (var i = 0; i < linesPerThread; i++)
                {
                    log.Info($"{name} line {i}");
                }
            });
        }

        foreach (var writer in writers)
        {
            writer.Start();
        }

        foreach (var writer in writers)
        {
            writer.Join();
        }

        var lines = toFile ? ReadLines(LogFile) : [.. memory.Messages];
        var prefix = toFile ? "2025-01-02T12:00:00.345Z " : "";
        Assert.Equal(2 * linesPerThread, lines.Length);
        // Holds, for each writer, the line number expected next. The two writers may mix in any
        // way, but each one's own lines must come in order without gaps.
        var next = new int[writers.Length];
        foreach (var line in lines)
        {
            Assert.StartsWith(prefix + "writer", line);
            var parts = line[prefix.Length..].Split(' ');
            Assert.Equal(3, parts.Length);
            var writer = int.Parse(parts[0]["writer".Length..]);
            Assert.Equal(next[writer]++.ToString(), parts[2]);
        }

        Assert.All(next, count => Assert.Equal(linesPerThread, count));
    }

    [Fact]
    public void Each_file_line_is_stamped_with_its_own_time_as_the_clock_moves_on_or_back()
    {
        // Two seconds before the new year, so the times cross a second, a day and a year.
        var start = new DateTime(2025, 12, 31, 23, 59, 58, DateTimeKind.Utc);
        // A tick is 100 nanoseconds: 70,000 ticks are 7 ms and 9,990,000 are 999 ms. 1.0451
        // seconds is written as 59.045, and the last time goes back by a second and a half, which
        // must not reuse the stamp before it.
        DateTime[] times =
        [
            start.AddTicks(70_000), start.AddTicks(9_990_000), start.AddSeconds(1), start.AddSeconds(1.0451),
            start.AddSeconds(2), start.AddSeconds(0.5),
        ];
        // The clock gives out one time per call, so the sink has to ask it exactly once per line.
        // A second call would shift the stamps and run past the end of the array.
        var next = 0;
        var log = new Log();
        using (var file = new FileLogSink(LogFile, () => times[next++]))
        {
            log.AddSink(file);
            foreach (var _ in times)
            {
                log.Info("tick");
            }
        }

        Assert.Equal(
            [
                "2025-12-31T23:59:58.007Z tick",
                "2025-12-31T23:59:58.999Z tick",
                "2025-12-31T23:59:59.000Z tick",
                "2025-12-31T23:59:59.045Z tick",
                "2026-01-01T00:00:00.000Z tick",
                "2025-12-31T23:59:58.500Z tick",
            ],
            ReadLines(LogFile));
    }

    [Fact]
    public void File_lines_carry_the_utc_time_to_the_millisecond_and_the_level()
    {
        // 23:59:58 at two hours ahead of UTC must be written as 21:59:58.
        var clock = new DateTimeOffset(2025, 6, 7, 23, 59, 58, 7, TimeSpan.FromHours(2));
        var log = new Log();
        using (var file = new FileLogSink(LogFile, () => clock))
        {
            log.AddSink(file);
            log.Info("Loaded Level01.");
            log.Warning("Preferences file is missing.");
            log.Error("Boom.");
        }

        Assert.Equal(
            [
                "2025-06-07T21:59:58.007Z Loaded Level01.",
                "2025-06-07T21:59:58.007Z [Warning] Preferences file is missing.",
                "2025-06-07T21:59:58.007Z [Error] Boom.",
            ],
            ReadLines(LogFile));
    }

    [Fact]
    public void Long_and_non_ascii_lines_reach_the_file_whole_and_steady_info_lines_make_nothing()
    {
        var longLine = new string('x', 1000);
        var log = new Log();
        long allocated;
        using (var file = new FileLogSink(LogFile, () => Noon))
        {
            log.AddSink(file);
            // The long and the non-ASCII line are written before the count starts, so any growth
            // of buffers for them is not measured.
            log.Info(longLine);
            log.Info("Tavro färgar stan ✓");
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                // A constant text, so the caller makes no string and whatever is counted comes
                // from the log and the sink.
                log.Info("Executing");
            }

            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        var lines = ReadLines(LogFile);
        Assert.Equal($"2025-01-02T12:00:00.345Z {longLine}", lines[0]);
        Assert.Equal("2025-01-02T12:00:00.345Z Tavro färgar stan ✓", lines[1]);
        Assert.Equal(102, lines.Length);
    }

    [Fact]
    public void Lines_put_together_from_texts_and_numbers_reach_every_sink_and_make_no_strings_for_printing_sinks()
    {
        var log = new Log();
        var memory = new MemoryLogSink();
        // Listens as a sink too. Since only info lines are said, it must have nothing to report at
        // the end.
        var errors = new ErrorWatch();
        log.AddSink(memory);
        log.AddSink(errors);
        long allocated;
        using (var file = new FileLogSink(LogFile, () => Noon))
        {
            log.AddSink(file);
            // A buffer smaller than the lines: it grows to them.
            var line = new LogLine(log, capacity: 4);
            line.Add("Score ").Add(109.25f).Info();
            // The same LogLine is used again: Info sends the text and empties the buffer, so
            // "Score 109.25" does not run into this line.
            line.Add("Level05").Add(" Rating ").Add(3).Info();
            line.Add("far ").Add(-1.2345678E+38f).Info();

            // The memory sink keeps messages as strings, so it has to leave before allocations are
            // counted. It also stays at the three messages compared below.
            log.RemoveSink(memory);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                line.Add(" speed  ").Add(0.75f).Info();
            }

            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        string[] expected = ["Score 109.25", "Level05 Rating 3", "far -1.2345678E+38"];
        Assert.Equal(expected, memory.Messages);
        Assert.Equal(0, allocated);
        Assert.Null(errors.TakeUnexpected());
        var lines = ReadLines(LogFile);
        // Three lines before the count and 100 within it, so the last has index 102.
        Assert.Equal(103, lines.Length);
        Assert.Equal("2025-01-02T12:00:00.345Z Level05 Rating 3", lines[1]);
        Assert.Equal("2025-01-02T12:00:00.345Z  speed  0.75", lines[102]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_file_moves_to_the_older_numbers_and_only_the_last_few_are_kept(bool saidInOneFrame)
    {
        // Each line is 24 stamp bytes, "line NN" and a newline: 32 bytes, so three fit under the cap of 100.
        const int cap = 100;
        var log = new Log();
        using var file = new FileLogSink(LogFile, () => Noon, largestFileBytes: cap, keptFiles: 3);
        log.AddSink(file);

        if (saidInOneFrame)
        {
            // Lines of a frame are written together at its end, and the cap must still be kept
            // between them as if they came singly.
            log.BeginFrame();
        }

        for (var i = 10; i < 30; i++)
        {
            log.Info($"line {i}");
        }

        if (saidInOneFrame)
        {
            log.EndFrame();
        }

        Assert.Equal(["tavro.1.log", "tavro.2.log", "tavro.log"], FilesNow());
        Assert.Equal(file.OlderFile(1), Path.Combine(_folder, "tavro.1.log"));
        Assert.All(FilesNow(), name => Assert.InRange(new FileInfo(Path.Combine(_folder, name)).Length, 1, cap));
        // A higher number means an older file, so reading 2, 1 and then the current file gives the
        // lines in the order said.
        var kept = ReadLines(file.OlderFile(2)).Concat(ReadLines(file.OlderFile(1))).Concat(ReadLines(LogFile)).ToArray();
        // Twenty lines at three per file fill six files, and the last two lines, 28 and 29, stand
        // in the current one. Three files are kept, the current one included: 22 to 24, 25 to 27,
        // and 28 to 29, which makes eight lines from 22 on.
        Assert.Equal(Enumerable.Range(22, 8).Select(i => $"2025-01-02T12:00:00.345Z line {i}"), kept);
    }

    [Fact]
    public void A_frames_lines_reach_the_file_in_the_order_said_and_a_warning_takes_those_before_it_along()
    {
        var log = new Log();
        using var file = new FileLogSink(LogFile, () => Noon);
        log.AddSink(file);
        log.Info("before the frame");

        log.BeginFrame();
        log.Info("one");
        // A line from a caller's buffer waits with the others.
        log.Info("two".AsSpan());
        log.Warning("careful");
        // Read before the frame ends: the warning must already have brought "one" and "two" to the
        // file, ahead of itself.
        var atTheWarning = ReadLines(LogFile);
        log.Info("three");
        log.EndFrame();

        string[] said = ["before the frame", "one", "two", "[Warning] careful", "three"];
        Assert.Equal(said[..4].Select(m => "2025-01-02T12:00:00.345Z " + m), atTheWarning);
        Assert.Equal(said.Select(m => "2025-01-02T12:00:00.345Z " + m), ReadLines(LogFile));
    }

    [Fact]
    public void Under_a_hold_the_lines_of_many_frames_wait_for_its_end_and_a_warning_still_takes_them_along()
    {
        var log = new Log();
        using var file = new FileLogSink(LogFile, () => Noon);
        log.AddSink(file);

        string[] atTheWarning;
        string[] beforeTheEnd;
        using (log.HoldAcrossFrames())
        {
            Frame(log, "one");
            Frame(log, "two");
            log.BeginFrame();
            log.Warning("careful");
            log.EndFrame();
            // The hold is still on here, so these three lines can have been written only because
            // of the warning.
            atTheWarning = ReadLines(LogFile);
            Frame(log, "three");
            // "three" came after the warning, and the end of its frame does not write it while the
            // hold lasts. The file must therefore be unchanged until the using block ends.
            beforeTheEnd = ReadLines(LogFile);
        }

        string[] said = ["one", "two", "[Warning] careful", "three"];
        Assert.Equal(said[..3].Select(m => "2025-01-02T12:00:00.345Z " + m), atTheWarning);
        Assert.Equal(atTheWarning, beforeTheEnd);
        Assert.Equal(said.Select(m => "2025-01-02T12:00:00.345Z " + m), ReadLines(LogFile));
    }

    /// <summary>
    /// The two sides of the limit: one line short of it nothing is written yet, and at exactly
    /// MostLinesHeld all of them go out.
    /// </summary>
    [Theory]
    [InlineData(Log.MostLinesHeld - 1, 0)]
    [InlineData(Log.MostLinesHeld, Log.MostLinesHeld)]
    public void Under_a_hold_the_lines_go_out_at_a_frames_end_once_enough_have_gathered(int lines, int written)
    {
        var log = new Log();
        using var file = new FileLogSink(LogFile, () => Noon);
        log.AddSink(file);

        using (log.HoldAcrossFrames())
        {
            for (var i = 0; i < lines; i++)
            {
                // One line per frame, so the limit is reached at a frame's end and by the sum over
                // many frames.
                Frame(log, $"line {i}");
            }

            Assert.Equal(written, ReadLines(LogFile).Length);
        }

        // Ending the hold writes what was still waiting, so both rows end with every line in the
        // file.
        Assert.Equal(lines, ReadLines(LogFile).Length);
    }

    [Fact]
    public void A_file_taken_off_the_log_in_the_middle_of_a_frame_keeps_the_lines_said_so_far()
    {
        var log = new Log();
        using var file = new FileLogSink(LogFile, () => Noon);
        log.AddSink(file);

        log.BeginFrame();
        log.Info("said in the frame");
        // Taking the sink off must first write the line waiting for it, as the end of the frame no
        // longer reaches this sink. "said after" must not appear.
        log.RemoveSink(file);
        log.Info("said after");
        log.EndFrame();

        Assert.Equal(["2025-01-02T12:00:00.345Z said in the frame"], ReadLines(LogFile));
    }

    [Fact]
    public void A_file_over_the_cap_from_an_earlier_run_is_moved_aside_at_start()
    {
        Directory.CreateDirectory(_folder);
        // 199 letters and a newline are 200 bytes, the whole cap given below, so there is no room
        // for another line.
        var earlier = Encoding.UTF8.GetBytes(new string('x', 199) + "\n");
        File.WriteAllBytes(LogFile, earlier);
        // This name is already taken, so it has to move on to number 2 before the full file can
        // become number 1. In the other order its text would be lost.
        File.WriteAllText(Path.Combine(_folder, "tavro.1.log"), "older\n");

        using (var file = new FileLogSink(LogFile, () => Noon, largestFileBytes: 200))
        {
            file.Write(new LogEntry(LogLevel.Info, "new run"));
        }

        Assert.Equal(earlier, File.ReadAllBytes(Path.Combine(_folder, "tavro.1.log")));
        Assert.Equal(["older"], ReadLines(Path.Combine(_folder, "tavro.2.log")));
        Assert.Equal(["2025-01-02T12:00:00.345Z new run"], ReadLines(LogFile));
    }

    [Fact]
    public void A_file_under_the_cap_is_continued()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(LogFile, "earlier run\n");

        using (var file = new FileLogSink(LogFile, () => Noon))
        {
            file.Write(new LogEntry(LogLevel.Info, "new run"));
        }

        Assert.Equal(["earlier run", "2025-01-02T12:00:00.345Z new run"], ReadLines(LogFile));
        Assert.Equal(["tavro.log"], FilesNow());
    }

    [Fact]
    public void Each_run_starts_its_log_file_with_the_version_seed_and_profile()
    {
        var profile = Path.Combine(_folder, "profile");
        // Read from the assembly, so the test keeps working when the version changes.
        var version = typeof(Game).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

        var game = new Game(new GameSettings { Seed = 42, ProfileDirectory = profile, LogDirectory = _folder });
        game.Log.Info("first line of play");

        var lines = ReadLines(game.LogFilePath!);
        Assert.Equal(LogFile, game.LogFilePath);
        // The game stamps with a real clock here, so only the form of the time can be checked, and
        // the texts are compared by their endings.
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ", lines[0]);
        Assert.EndsWith($" Tavro {version} starts: seed 42, profile {profile}.", lines[0]);
        // Taken from the end, so further start lines may stand between the two without breaking
        // the test.
        Assert.EndsWith(" first line of play", lines[^1]);
    }

    /// <summary>
    /// Directory.GetFiles promises no order, so the names are sorted. By ordinal comparison digits
    /// come before letters, which puts "tavro.1.log" ahead of "tavro.log".
    /// </summary>
    private string[] FilesNow() =>
        [.. Directory.GetFiles(_folder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal)];

    // The sink may still hold the file open for writing.
    private static void Frame(Log log, string line)
    {
        // A whole frame with a single line in it, so what has reached the file afterwards depends
        // on the hold and not on an open frame.
        log.BeginFrame();
        log.Info(line);
        log.EndFrame();
    }

    /// <summary>
    /// Sharing for both reading and writing is needed: on Windows, opening fails if the share mode
    /// does not allow the access another handle already has. Dropping empty entries keeps the
    /// closing newline from counting as a line, and a file with nothing in it gives an empty array.
    /// </summary>
    private static string[] ReadLines(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
