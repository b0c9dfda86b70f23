/*
 * Damages a saved preferences file in many ways and checks that the next start falls back to the
 * backup, or to nothing, while keeping the damaged bytes aside. Saving Older and then Newer leaves
 * Newer in the main file and Older in the backup, and the tests then overwrite the main file and
 * open the folder again. Snapshot turns preferences and sample entries into the same list of
 * texts, so that they can be compared. The exhaustive test gathers its verdicts from Check, while
 * the named cases get their bytes from Damaged.
 */
using System.Text;
using Tavro.Platform.Core;
using Tavro.Platform.Stores;

namespace Tavro.Tests.Stores;

public class PreferenceDamageTests
{
    /// <summary>
    /// Saved first, so it ends up as the backup and is what a start must load when the main file is
    /// damaged.
    /// </summary>
    private static readonly (string Key, object Value)[] Older =
    [
        ("Theme", "Holi"), ("SOUND", "OFF"), ("Level01", 1), ("LEVEL_NUMBER", 1),
    ];

    /// <summary>
    /// Holds every key of Older with a different value, so a snapshot shows which of the two was
    /// loaded. The player name brings in a letter outside ASCII and quotes that need escaping.
    /// </summary>
    private static readonly (string Key, object Value)[] Newer =
    [
        ("Theme", "Level"), ("SOUND", "ON"), ("Player", "Zoë \"fast\""), ("Level01", 3), ("Level02", 2),
        ("Level03", 1), ("LEVEL_NUMBER", 4), ("Coins", 1250),
    ];

    /// <summary>
    /// Eight distinct keys in a fixed order, which both Snapshot methods follow, so that their
    /// lists can be compared item by item.
    /// </summary>
    private static readonly string[] AllKeys = [.. Older.Concat(Newer).Select(e => e.Key).Distinct()];

    [Fact]
    public void Every_flipped_zeroed_or_cut_byte_gives_a_clean_start_and_keeps_the_damaged_file()
    {
        using var folder = new PreferenceFolder();
        folder.Save(Older);
        folder.Save(Newer);
        var good = File.ReadAllBytes(folder.MainFile);
        var backup = File.ReadAllBytes(folder.BackupFile);
        // Each byte adds three damages, each tried with and without a backup: a file of 300 bytes
        // means 900 damages and 1800 calls of Check. The bounds keep that work in hand.
        Assert.InRange(good.Length, 200, 400);

        var damages = new List<(string What, byte[] Bytes)>();
        for (var i = 0; i < good.Length; i++)
        {
            // Flipping all eight bits always changes the byte; an opening brace, 0x7B, becomes
            // 0x84.
            damages.Add(($"byte {i} flipped", WithByte(good, i, (byte)(good[i] ^ 0xFF))));
            damages.Add(($"byte {i} zeroed", WithByte(good, i, 0)));
        }

        // Runs from the empty file up to one byte short of the whole, so the undamaged file is not
        // among the cases.
        for (var length = 0; length < good.Length; length++)
        {
            damages.Add(($"cut to {length} bytes", good[..length]));
        }

        // Failures are gathered and asserted once at the end, so one run names every damage that
        // went wrong.
        var failures = new List<string>();
        foreach (var withBackup in new[] { true, false })
        {
            // Without a backup, the expected result is no entries at all.
            var fallback = withBackup ? Older : [];
            foreach (var (what, bytes) in damages)
            {
                // One folder serves all rounds and is cleared before each, or else a file set
                // aside in an earlier round could pass for this round's.
                folder.Clear();
                File.WriteAllBytes(folder.MainFile, bytes);
                if (withBackup)
                {
                    File.WriteAllBytes(folder.BackupFile, backup);
                }

                var problem = Check(folder, bytes, fallback, withBackup ? backup : null);
                if (problem is not null)
                {
                    failures.Add($"{what}{(withBackup ? "" : ", no backup")}: {problem}");
                }
            }
        }

        Assert.Empty(failures);
    }

    /// <summary>
    /// The first text selects the damage in Damaged and must match a case there exactly, or that
    /// method throws. The second is a piece of the warning that start has to log, so each damage
    /// must be refused for its own reason.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "invalid UTF-8 inside a string", "not UTF-8 text" },
        { "an escape for half a character", "unreadable text" },
        { "zeros", "unreadable JSON" },
        { "deep nesting", "unreadable JSON" },
        { "entries as an array", "no entries" },
        { "the version as a string", "no format version" },
        { "the version as a fraction", "unknown format version 1.5" },
        { "the checksum as a number", "no checksum" },
        { "a nested object as a value", "neither a string nor a whole number" },
        { "a duplicate key", "appears twice" },
        { "a duplicate version", "unknown format version" },
        { "an older version", "unknown format version 0" },
        { "a wrong checksum", "checksum mismatch" },
        { "a number too large for an int", "neither a string nor a whole number" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_content_is_set_aside_byte_for_byte_and_the_backup_is_used(string what, string reason)
    {
        using var folder = new PreferenceFolder();
        folder.Save(Older);
        folder.Save(Newer);
        var bytes = Damaged(what, File.ReadAllBytes(folder.MainFile));
        File.WriteAllBytes(folder.MainFile, bytes);

        var preferences = folder.Open();

        Assert.Equal(Snapshot(Older), Snapshot(preferences));
        Assert.Equal(bytes, File.ReadAllBytes(folder.SetAsideFile));
        // Exactly one line may be logged, and it is a warning: recovering from the backup is not
        // treated as an error.
        var warning = Assert.Single(folder.Lines.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"{folder.MainFile} is corrupt (", warning.Message);
        Assert.Contains(reason, warning.Message);
        Assert.EndsWith($"; using the backup {folder.BackupFile}.", warning.Message);
    }

    [Fact]
    public void A_huge_file_is_refused_by_its_size_and_set_aside_whole()
    {
        using var folder = new PreferenceFolder();
        folder.Save(Older);
        folder.Save(Newer);
        const long fiftyMegabytes = 50L * 1024 * 1024;
        // The block closes the stream before the folder is opened. Create empties the existing
        // file first, so nothing of the saved text remains.
        using (var huge = new FileStream(folder.MainFile, FileMode.Create))
        {
            // Sparse: the size is real, the disk is spared.
            huge.SetLength(fiftyMegabytes);
        }

        var preferences = folder.Open();

        Assert.Equal(Snapshot(Older), Snapshot(preferences));
        // Only the length is compared, 52,428,800 bytes, which avoids reading the whole file into
        // memory.
        Assert.Equal(fiftyMegabytes, new FileInfo(folder.SetAsideFile).Length);
        Assert.Contains(folder.Lines.Messages, m => m.Contains($"is corrupt ({fiftyMegabytes} bytes, too large)"));
    }

    /// <summary>
    /// The checksum in the text belongs to these two entries. Changing an entry without it would
    /// end in a checksum mismatch, as the "a wrong checksum" case shows, so the text has to stay as
    /// it is.
    /// </summary>
    [Fact]
    public void Files_of_the_first_format_still_load()
    {
        using var folder = new PreferenceFolder();
        File.WriteAllText(folder.MainFile, """
            {
              "format": 1,
              "checksum": "55e5b38ffd36a1dde99d08782e36034bd97664be875cf3e6d18bfe2260b72906",
              "entries": {
                "Level01": 3,
                "Theme": "Level"
              }
            }
            """);

        var preferences = folder.Open();

        Assert.Equal(3, preferences.GetInt("Level01"));
        Assert.Equal("Level", preferences.GetString("Theme"));
        Assert.Empty(folder.Lines.Entries);
    }

    /// <summary>Opens the damaged profile as a start would, then saves and starts again; null when all went right.</summary>
    private static string? Check(PreferenceFolder folder, byte[] damaged, (string Key, object Value)[] fallback, byte[]? backup)
    {
        Preferences preferences;
        // An exception becomes a returned text, so the caller can go on with the remaining
        // damages.
        try
        {
            preferences = folder.Open();
        }
        catch (Exception ex)
        {
            return "the start threw " + ex.GetType().Name + ": " + ex.Message;
        }

        var seen = Snapshot(preferences);
        // Some damage may leave every value readable. Loading all of Newer is accepted too, and
        // the demands for a set-aside file and a warning are then dropped; a mixture of old and
        // new values is not accepted.
        var keptOriginal = seen.SequenceEqual(Snapshot(Newer));
        if (!keptOriginal && !seen.SequenceEqual(Snapshot(fallback)))
        {
            return "loaded " + string.Join(", ", seen);
        }

        if (folder.Lines.Entries.Any(e => e.Level == LogLevel.Error))
        {
            return "logged an error";
        }

        if (!keptOriginal)
        {
            // Existence is tested first because reading a missing file throws, and that would end
            // the whole run instead of reporting one damage.
            if (!File.Exists(folder.SetAsideFile) || !File.ReadAllBytes(folder.SetAsideFile).SequenceEqual(damaged))
            {
                return "the damaged file was not set aside as it was";
            }

            if (!folder.Lines.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("set aside as")))
            {
                return "no warning said so";
            }
        }

        // Level09 is in neither sample set, so a 9 read by the next start can only come from this
        // save.
        preferences.SetInt("Level09", 9);
        preferences.Save();
        if (folder.Open().GetInt("Level09") != 9)
        {
            return "the next save was not found by the next start";
        }

        // The save after a fallback must not push the damaged content over the only good copy. If
        // Newer itself was loaded, an ordinary save may replace the backup, as the second save in
        // the setup does, so the check is skipped.
        if (backup is not null && !keptOriginal && !File.ReadAllBytes(folder.BackupFile).SequenceEqual(backup))
        {
            return "the good backup was replaced";
        }

        return null;
    }

    private static string[] Snapshot(Preferences preferences)
    {
        var seen = new List<string>();
        foreach (var key in AllKeys)
        {
            if (!preferences.HasKey(key))
            {
                continue;
            }

            // The "\0" default marks a key that has no string value, since no sample uses that
            // text; such a key is read as a number. Strings are put in quotes and numbers are not,
            // so a 3 and a "3" stay different.
            var text = preferences.GetString(key, "\0");
            seen.Add(text == "\0" ? $"{key}={preferences.GetInt(key)}" : $"{key}=\"{text}\"");
        }

        return [.. seen];
    }

    /// <summary>
    /// Writes sample entries in the same form: Older becomes Theme="Holi", SOUND="OFF", Level01=1,
    /// LEVEL_NUMBER=1. Keys that the entries lack add nothing, just as the other overload skips
    /// them.
    /// </summary>
    private static string[] Snapshot((string Key, object Value)[] entries) =>
        [.. AllKeys.SelectMany(key => entries.Where(e => e.Key == key)
            .Select(e => e.Value is int n ? $"{key}={n}" : $"{key}=\"{e.Value}\""))];

    private static byte[] WithByte(byte[] bytes, int index, byte value)
    {
        // The copy matters because the same good bytes are the base of every later damage.
        var copy = (byte[])bytes.Clone();
        copy[index] = value;
        return copy;
    }

    private static byte[] Damaged(string what, byte[] good)
    {
        // The Replace cases rely on the exact spelling of the saved file, such as one space after
        // the colon. If the writer's layout changed, Replace would find nothing and the file would
        // stay undamaged, so the test would fail.
        var text = Encoding.UTF8.GetString(good);
        // Cases built on this head carry a made-up checksum yet expect other reasons, such as "no
        // entries", so those faults have to be reported ahead of a checksum mismatch.
        const string head = "{\"format\": 1, \"checksum\": \"00\", ";
        return what switch
        {
            "invalid UTF-8 inside a string" => WithByte(good, text.IndexOf("Level\"", StringComparison.Ordinal) + 1, 0xFF),
            "an escape for half a character" => Encoding.UTF8.GetBytes(head + "\"entries\": {\"Theme\": \"\\ud800\"}}"),
            "zeros" => new byte[good.Length],
            "deep nesting" => Encoding.UTF8.GetBytes(head + "\"entries\": " + new string('[', 5000) + new string(']', 5000) + "}"),
            "entries as an array" => Encoding.UTF8.GetBytes(head + "\"entries\": [1, 2]}"),
            "the version as a string" => Encoding.UTF8.GetBytes(text.Replace("\"format\": 1", "\"format\": \"1\"")),
            "the version as a fraction" => Encoding.UTF8.GetBytes(text.Replace("\"format\": 1", "\"format\": 1.5")),
            "the checksum as a number" => Encoding.UTF8.GetBytes("{\"format\": 1, \"checksum\": 5, \"entries\": {}}"),
            "a nested object as a value" => Encoding.UTF8.GetBytes(head + "\"entries\": {\"Theme\": {\"a\": 1}}}"),
            "a duplicate key" => Encoding.UTF8.GetBytes(text.Replace("\"Coins\": 1250", "\"Coins\": 1250, \"Coins\": 9")),
            "a duplicate version" => Encoding.UTF8.GetBytes(text.Replace("\"format\": 1", "\"format\": 1, \"format\": 7")),
            "an older version" => Encoding.UTF8.GetBytes(text.Replace("\"format\": 1", "\"format\": 0")),
            "a wrong checksum" => Encoding.UTF8.GetBytes(text.Replace("\"Level01\": 3", "\"Level01\": 4")),
            "a number too large for an int" => Encoding.UTF8.GetBytes(text.Replace("\"Coins\": 1250", "\"Coins\": 99999999999")),
            _ => throw new ArgumentException(what),
        };
    }
}
