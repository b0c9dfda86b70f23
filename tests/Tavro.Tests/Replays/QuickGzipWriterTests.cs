/*
 * Checks that data packed by QuickGzipWriter comes back unchanged through the standard GZipStream,
 * and that recorded input packs to a reasonable size. Make builds the inputs from a fixed seed, so
 * a failure can be repeated. Each test writes into a QuickGzipWriter, calls Finish for the array
 * and the used length, and hands that stretch to Unzip. The array may be longer than the data, so
 * the length has to be carried along with it.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Input;
using Tavro.Platform.Replays;

namespace Tavro.Tests.Replays;

public class QuickGzipWriterTests
{
    public enum Input
    {
        Nothing,
        ShortText,
        Noise,
        OneByteRepeated,
        PatternWithNoise,
        RepeatsFartherThanAWindow,
        CopiesOfEveryLengthFromNearAndFar,
    }

    private static byte[] Make(Input input)
    {
        var random = new Rng(7);
        switch (input)
        {
            case Input.Nothing:
                return [];
            case Input.ShortText:
                return Encoding.UTF8.GetBytes("Level05 won 3, Level05 won 3");
            case Input.Noise:
                return Noise(random, 100_000);
            case Input.OneByteRepeated:
                return Enumerable.Repeat((byte)42, 70_000).ToArray();
            case Input.PatternWithNoise:
                var pattern = new byte[150_000];
                for (var i = 0; i < pattern.Length; i++)
                {
                    // About one byte in forty is random and the others repeat with a period of 53,
                    // so long matches keep being interrupted.
                    pattern[i] = random.Range(0, 40) == 0 ? (byte)random.Range(0, 256) : (byte)(i % 53);
                }

                return pattern;
            case Input.CopiesOfEveryLengthFromNearAndFar:
                // The noise is longer than the largest distance used below, 32,768, so a copy
                // cannot reach back before the start of the list.
                var copies = new List<byte>(Noise(random, 33_000));
                // Lengths run past 258, the longest match deflate can express, so the longest
                // copies need more than one.
                for (var length = 3; length <= 300; length++)
                {
                    // Lengths divisible by three may reach across the whole window, the others
                    // stay within 300 bytes. Length 3 gives 23,757 + 1 = 23,758; length 4 gives
                    // 31,676 % 300 + 1 = 177.
                    var distance = 1 + (int)((uint)(length * 7919) % (length % 3 == 0 ? 32_768u : 300u));
                    for (var i = 0; i < length; i++)
                    {
                        // The list grows with each byte, so a distance shorter than the length
                        // reads bytes this same copy has just added, as an overlapping match does.
                        copies.Add(copies[^distance]);
                    }

                    copies.Add((byte)random.Range(0, 256));
                }

                return [.. copies];
            default:
                // A stretch of noise, then the same stretch again beyond the reach of a match.
                var half = Noise(random, 40_000);
                return [.. half, .. half, 1, 2, 3];
        }
    }

    internal static byte[] Noise(Rng random, int length)
    {
        var bytes = new byte[length];
        for (var i = 0; i < length; i++)
        {
            bytes[i] = (byte)random.Range(0, 256);
        }

        return bytes;
    }

    private static byte[] Unzip(byte[] file, int from, int length)
    {
        using var zip = new GZipStream(new MemoryStream(file, from, length), CompressionMode.Decompress);
        using var output = new MemoryStream();
        zip.CopyTo(output);
        return output.ToArray();
    }

    [Theory]
    [InlineData(Input.Nothing)]
    [InlineData(Input.ShortText)]
    [InlineData(Input.Noise)]
    [InlineData(Input.OneByteRepeated)]
    [InlineData(Input.PatternWithNoise)]
    [InlineData(Input.RepeatsFartherThanAWindow)]
    [InlineData(Input.CopiesOfEveryLengthFromNearAndFar)]
    public void What_it_writes_a_gzip_reader_reads_back_whole_after_the_reserved_bytes(Input input)
    {
        var data = Make(input);
        var writer = new QuickGzipWriter(new int[QuickGzipWriter.Places], 64, reserved: 20);
        // Two writes split the data at a third, so state has to carry over from one call to the
        // next.
        writer.Write(data.AsSpan(0, data.Length / 3));
        writer.Write(data.AsSpan(data.Length / 3));

        var file = writer.Finish(roomAfter: 32, out var length);

        Assert.True(file.Length >= length + 32);
        // The length counts from the start of the array, so the 20 reserved bytes are taken off to
        // get the gzip data's own size.
        Assert.Equal(data, Unzip(file, 20, length - 20));
    }

    [Fact]
    public void Recorded_input_packs_about_as_small_as_the_general_compressor_at_its_fastest()
    {
        var game = new Game(new GameSettings { Seed = 1 });
        var recorder = new InputRecorder(game, "Level05", adsWaitForPlayer: false);
        var input = new InputFrame { PointerHeld = true, ScreenSize = new Vector2(960, 720) };
        for (var i = 0; i < 3000; i++)
        {
            // One InputFrame serves all the frames, so the last frame's touches must be cleared or
            // they would pile up.
            input.Touches.Clear();
            input.Touches.Add(new Touch(0, TouchPhase.Moved, new Vector2(200 + (i % 97), 300 - (i % 31)), new Vector2(i % 3, 0)));
            if (i % 5 != 0)
            {
                input.Touches.Add(new Touch(1, TouchPhase.Stationary, new Vector2(800, 600), Vector2.Zero));
            }

            recorder.Capture(1f / 60f, i % 7 == 0 ? null : input);
        }

        var frames = recorder.Snapshot("", "").FrameBytes.ToArray();
        var writer = new QuickGzipWriter(new int[QuickGzipWriter.Places], 1024, reserved: 0);
        writer.Write(frames);
        var file = writer.Finish(0, out var quick);
        using var general = new MemoryStream();
        // The inner block closes the compressor, which writes its remaining bytes, before the
        // length is read; leaveOpen keeps the memory stream usable for that.
        using (var zip = new GZipStream(general, CompressionLevel.Fastest, leaveOpen: true))
        {
            zip.Write(frames);
        }

        // A quarter more than the general compressor is allowed: against 1,000 bytes, up to 1,250
        // pass.
        Assert.True(quick <= general.Length * 5 / 4, $"{quick} bytes against {general.Length}");
        Assert.Equal(frames, Unzip(file, 0, quick));
    }
}
