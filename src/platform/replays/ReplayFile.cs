using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Tavro.Platform.Hosting;

namespace Tavro.Platform.Replays;

/// <summary>
/// The replay file: a mark, the format version, the compressed recording and its SHA-256, so a file of another
/// format, another build of the game or one damaged on the way is refused with the reason rather than replayed
/// into a different run.
/// </summary>
public static class ReplayFile
{
    public const int FormatVersion = 1;

    private static readonly byte[] Mark = "TAVRO-REPLAY"u8.ToArray();
    private const int HashLength = 32;
    // The mark, the format version and the payload's length.
    private static readonly int HeaderLength = Mark.Length + 8;
    // The version, scene, preferences, outcome and state hash ahead of the frames' own bytes: a few hundred bytes.
    private const int BodyRoomBeforeFrames = 512;

    /// <summary>The build of the game that writes and accepts replays.</summary>
    public static string CurrentVersion => GameBuild.Version;

    /// <summary>
    /// Writes the recording (through a temporary file renamed over the old replay, so a crash never leaves half a
    /// replay). It is written on the frame a level ends, so it is not forced to the disk: that wait would stall the
    /// frame, and a replay lost to a power cut costs no progress.
    /// </summary>
    public static void Save(string path, InputRecording recording)
    {
        var file = FileBytes(recording);
        var temporary = path + "." + Environment.ProcessId + ".tmp";
        using (var handle = OpenFresh(temporary))
        {
            RandomAccess.Write(handle, file.Span, 0);
        }

        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>
    /// A new file: its folder is made when missing, and a temporary file of the same name left by a crashed run
    /// is removed. Created afresh rather than truncated, so closing it does not write it out at once.
    /// </summary>
    private static SafeFileHandle OpenFresh(string temporary)
    {
        try
        {
            return File.OpenHandle(temporary, FileMode.CreateNew, FileAccess.Write);
        }
        catch (DirectoryNotFoundException)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(temporary))!);
        }
        catch (IOException) when (File.Exists(temporary))
        {
            File.Delete(temporary);
        }

        return File.OpenHandle(temporary, FileMode.CreateNew, FileAccess.Write);
    }

    /// <summary>Reads a replay; a file that is not one, of another format or build, or damaged throws <see cref="ReplayFileException"/>.</summary>
    public static InputRecording Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"{path} cannot be read: {ex.Message}");
        }

        var recording = Parse(bytes, path);
        if (recording.GameVersion != CurrentVersion)
        {
            throw new ReplayFileException(
                $"{path} was recorded by Tavro {recording.GameVersion}; this is Tavro {CurrentVersion}, which may play it differently.");
        }

        return recording;
    }

    private static InputRecording Parse(byte[] bytes, string path)
    {
        if (bytes.Length < HeaderLength || !bytes.AsSpan(0, Mark.Length).SequenceEqual(Mark))
        {
            throw new ReplayFileException($"{path} is not a Tavro replay.");
        }

        var format = BitConverter.ToInt32(bytes, Mark.Length);
        if (format != FormatVersion)
        {
            throw new ReplayFileException($"{path} is a replay of format {format}; this build reads format {FormatVersion}.");
        }

        var length = BitConverter.ToInt32(bytes, Mark.Length + 4);
        if (length < 0 || bytes.Length != HeaderLength + length + HashLength)
        {
            throw new ReplayFileException($"{path} is damaged: it is cut short or has bytes added.");
        }

        var payload = bytes.AsSpan(HeaderLength, length);
        if (!SHA256.HashData(payload).AsSpan().SequenceEqual(bytes.AsSpan(HeaderLength + length, HashLength)))
        {
            throw new ReplayFileException($"{path} is damaged: its checksum does not match.");
        }

        try
        {
            return ReadBody(Decompress(payload.ToArray()));
        }
        catch (Exception ex) when (ex is InvalidDataException or EndOfStreamException or IOException)
        {
            throw new ReplayFileException($"{path} is damaged: {ex.Message}");
        }
    }

    /// <summary>
    /// The whole file in one buffer: mark, format, payload length, the payload (the compressed recording) and its
    /// SHA-256. The frames go into the compressor straight from the recording, not through a copy of the body.
    /// </summary>
    private static ReadOnlyMemory<byte> FileBytes(InputRecording recording)
    {
        var frames = recording.FrameBytes.Span;
        // Frames of input pack to a tenth or less; a bigger result grows the buffer.
        var output = new MemoryStream(HeaderLength + (frames.Length / 10) + BodyRoomBeforeFrames + HashLength);
        output.SetLength(HeaderLength);
        output.Position = HeaderLength;
        // Frames of input repeat a lot: the fastest level leaves a file a few kilobytes larger in far less time.
        using (var zip = new GZipStream(output, CompressionLevel.Fastest, leaveOpen: true))
        {
            zip.Write(BodyBeforeFrames(recording).Span);
            zip.Write(frames);
        }

        var length = (int)output.Length;
        output.SetLength(length + HashLength);
        var file = output.GetBuffer();
        var payload = file.AsSpan(HeaderLength, length - HeaderLength);
        Mark.CopyTo(file, 0);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(Mark.Length), FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(Mark.Length + 4), payload.Length);
        SHA256.HashData(payload, file.AsSpan(length, HashLength));
        return file.AsMemory(0, length + HashLength);
    }

    /// <summary>The recording's setup and ending, the body's fields ahead of the frames' own bytes.</summary>
    private static ReadOnlyMemory<byte> BodyBeforeFrames(InputRecording recording)
    {
        var body = new MemoryStream(BodyRoomBeforeFrames);
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(recording.GameVersion);
            w.Write(recording.Seed);
            w.Write(recording.StartScene);
            w.Write(recording.AdsWaitForPlayer);
            w.Write(recording.Preferences.Count);
            foreach (var entry in recording.Preferences)
            {
                w.Write(entry.Key);
                w.Write(entry.Text is not null);
                if (entry.Text is { } text)
                {
                    w.Write(text);
                }
                else
                {
                    w.Write(entry.Number);
                }
            }

            w.Write(recording.Outcome);
            w.Write(recording.StateHash);
            w.Write(recording.FrameCount);
            w.Write(recording.FrameBytes.Length);
        }

        return body.GetBuffer().AsMemory(0, (int)body.Length);
    }

    private static InputRecording ReadBody(byte[] body)
    {
        using var r = new BinaryReader(new MemoryStream(body), Encoding.UTF8);
        var version = r.ReadString();
        var seed = r.ReadInt32();
        var scene = r.ReadString();
        var adsWait = r.ReadBoolean();
        var count = r.ReadInt32();
        var preferences = new List<PreferenceEntry>(Math.Clamp(count, 0, 4096));
        for (var i = 0; i < count; i++)
        {
            var key = r.ReadString();
            preferences.Add(r.ReadBoolean() ? new PreferenceEntry(key, r.ReadString(), 0) : new PreferenceEntry(key, null, r.ReadInt32()));
        }

        var outcome = r.ReadString();
        var hash = r.ReadString();
        var frames = r.ReadInt32();
        var frameBytes = r.ReadBytes(r.ReadInt32());
        return new InputRecording
        {
            GameVersion = version,
            Seed = seed,
            StartScene = scene,
            AdsWaitForPlayer = adsWait,
            Preferences = preferences,
            Outcome = outcome,
            StateHash = hash,
            FrameCount = frames,
            FrameBytes = frameBytes,
        };
    }

    private static byte[] Decompress(byte[] data)
    {
        using var input = new GZipStream(new MemoryStream(data), CompressionMode.Decompress);
        using var output = new MemoryStream();
        input.CopyTo(output);
        return output.ToArray();
    }
}

/// <summary>A replay file that cannot be played, with the reason in words for the player.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
