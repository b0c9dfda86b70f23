/*
 * Covers the life of saved preferences: values are set, written by a frame step or by Save, and
 * read back by a new store on the same folder. Tests that go through Game use HeadlessHost to step
 * frames, which triggers the save; the others drive Preferences directly, mostly through
 * PreferenceFolder. Damage is done to the files between a save and the next Open, since loading,
 * clearing leftovers and setting corrupt files aside happen at that point. Warnings land in
 * folder.Lines, and the file names left behind show what was kept.
 */
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Stores;

namespace Tavro.Tests.Stores;

public class PreferencesTests
{
    [Fact]
    public void Values_set_during_play_are_there_after_a_restart()
    {
        using var folder = new PreferenceFolder();
        var game = new Game(new GameSettings { ProfileDirectory = folder.Root });
        game.Preferences.SetString("Theme", "Level");
        game.Preferences.SetInt("Level07", 3);
        new HeadlessHost(game).Step();

        var restarted = new Game(new GameSettings { ProfileDirectory = folder.Root });

        Assert.Equal("Level", restarted.Preferences.GetString("Theme", "Holi"));
        Assert.Equal(3, restarted.Preferences.GetInt("Level07"));
        // A first save has no earlier file to turn into a backup, and no temporary file may be
        // left.
        Assert.Equal(["preferences.json"], folder.FilesNow());
    }

    [Fact]
    public void The_change_count_moves_with_each_new_value_or_deleted_key_and_not_with_a_value_set_again()
    {
        var preferences = new Game().Preferences;
        var start = preferences.Changes;

        preferences.SetString("Fullscreen", "ON");
        preferences.SetString("Fullscreen", "ON");
        Assert.Equal(start + 1, preferences.Changes);

        preferences.SetInt("Level07", 3);
        preferences.DeleteKey("Fullscreen");
        preferences.DeleteKey("Fullscreen");
        // Counted from start: the first ON adds 1 and its repeat 0, the integer adds 1, the first
        // delete adds 1 and the second 0, which gives 3.
        Assert.Equal(start + 3, preferences.Changes);
    }

    [Fact]
    public void Many_changes_in_one_frame_are_written_once_and_an_unchanged_frame_writes_nothing()
    {
        using var folder = new PreferenceFolder();
        var game = new Game(new GameSettings { ProfileDirectory = folder.Root });
        var host = new HeadlessHost(game);
        for (var level = 1; level <= 40; level++)
        {
            game.Preferences.SetInt($"Level{level:00}", level % 3 + 1);
        }

        game.Preferences.SetString("SOUND", "ON");
        // The setters change memory only: 41 values are waiting here, and no file exists until the
        // frame is stepped.
        Assert.False(File.Exists(folder.MainFile));

        host.Step();
        Assert.Equal(1, game.Preferences.FilesWritten);

        // Setting the value already held must not mark the store as changed, so the five frames
        // write nothing.
        game.Preferences.SetString("SOUND", "ON");
        host.RunFrames(5);
        Assert.Equal(1, game.Preferences.FilesWritten);
        Assert.False(game.Preferences.HasUnsavedChanges);
    }

    [Fact]
    public void A_shorter_save_after_a_longer_one_is_read_back_whole_and_unchanged()
    {
        // Saves share their buffers: what a longer file left in them must not reach a later, shorter one.
        using var folder = new PreferenceFolder();
        var game = new Game(new GameSettings { ProfileDirectory = folder.Root });
        var host = new HeadlessHost(game);
        for (var level = 1; level <= 40; level++)
        {
            game.Preferences.SetString($"Level{level:00}", "a long value that makes the first file long");
        }

        host.Step();
        // Leaves only Level01, which then changes from a long string to a small integer, so the
        // second file is far shorter than the first.
        for (var level = 2; level <= 40; level++)
        {
            game.Preferences.DeleteKey($"Level{level:00}");
        }

        game.Preferences.SetInt("Level01", 3);
        host.Step();

        var restarted = folder.Open();
        Assert.Equal(["Level01"], restarted.Keys());
        Assert.Equal(3, restarted.GetInt("Level01"));
        Assert.Equal(2, game.Preferences.FilesWritten);
        Assert.Empty(folder.Lines.Entries);
    }

    [Theory]
    [InlineData("")]
    [InlineData("ON")]
    [InlineData("Holi \"festival\" \\ théme 🎨")]
    [InlineData("line one\nline two\ttab")]
    public void Strings_come_back_exactly_as_stored(string value)
    {
        using var folder = new PreferenceFolder();
        // The two keys differ only in case and must stay apart; a store that ignored case would
        // return the same value for both.
        folder.Save(("key", value), ("Key", "other"));

        var preferences = folder.Open();

        Assert.Equal(value, preferences.GetString("key", "default"));
        Assert.Equal("other", preferences.GetString("Key"));
        Assert.Empty(folder.Lines.Entries);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Integers_come_back_exactly_as_stored(int value)
    {
        using var folder = new PreferenceFolder();
        folder.Save(("LEVEL_NUMBER", value));

        // The default 99 is none of the tested values, so a lost key cannot pass for a stored 0.
        Assert.Equal(value, folder.Open().GetInt("LEVEL_NUMBER", 99));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_key_yields_the_default_or_empty_and_zero(bool persisted)
    {
        using var folder = new PreferenceFolder();
        var preferences = new Preferences(persisted ? folder.Root : null, folder.Log);

        Assert.False(preferences.HasKey("Theme"));
        Assert.Equal("", preferences.GetString("Theme"));
        Assert.Equal("Holi", preferences.GetString("Theme", "Holi"));
        Assert.Equal(0, preferences.GetInt("Level01"));
        Assert.Equal(4, preferences.GetInt("Level01", 4));
    }

    [Fact]
    public void A_key_holds_the_type_last_set_and_asking_for_the_other_type_yields_the_default()
    {
        using var folder = new PreferenceFolder();
        var preferences = folder.Open();

        preferences.SetString("Level03", "3");
        // The text 3 is not parsed as a number: the key exists, but as a string, so the caller
        // gets its default 7.
        Assert.Equal(7, preferences.GetInt("Level03", 7));
        Assert.True(preferences.HasKey("Level03"));

        preferences.SetInt("Level03", 2);
        preferences.Save();
        var restarted = folder.Open();

        Assert.Equal("none", restarted.GetString("Level03", "none"));
        Assert.Equal(2, restarted.GetInt("Level03"));
    }

    /// <summary>
    /// A save writes to a temporary file first, so a crash leaves a partial one beside the intact
    /// main file. The case of 100 percent is a file written in full but not yet renamed, which is
    /// dropped too.
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(40)]
    [InlineData(100)]
    public void A_save_cut_off_by_a_crash_loses_nothing_saved_before(int percentWritten)
    {
        using var folder = new PreferenceFolder();
        folder.Save(("Level01", 3), ("Theme", "Level"));
        var newer = File.ReadAllBytes(folder.MainFile);
        // The process id differs from this process's own, as in a file left by another run.
        var leftover = $"{folder.MainFile}.{Environment.ProcessId + 1}.tmp";
        // Whole-number division rounds down to a byte count: 12 percent of 150 bytes keeps the
        // first 18, and 100 percent keeps them all.
        File.WriteAllBytes(leftover, newer[..(newer.Length * percentWritten / 100)]);

        var preferences = folder.Open();

        Assert.Equal(3, preferences.GetInt("Level01"));
        Assert.Equal("Level", preferences.GetString("Theme"));
        Assert.Equal(["preferences.json"], folder.FilesNow());
    }

    [Fact]
    public void A_crash_between_the_two_renames_falls_back_to_the_backup()
    {
        using var folder = new PreferenceFolder();
        folder.Save(("Level01", 2));
        folder.Save(("Level01", 3));
        // Rebuilds the state after the old main file became the backup and before the new one took
        // its name: main missing, 2 in the backup, 3 in the temporary file. The expected value is
        // 2, so even a complete temporary file is discarded.
        File.Move(folder.MainFile, $"{folder.MainFile}.{Environment.ProcessId}.tmp");

        var preferences = folder.Open();

        Assert.Equal(2, preferences.GetInt("Level01"));
        Assert.Contains(folder.Lines.Messages, m => m.EndsWith("is missing; using the backup " + folder.BackupFile + "."));
        Assert.Equal(["preferences.json.bak"], folder.FilesNow());
    }

    /// <summary>
    /// Pairs file contents with the reason the warning must contain. The last two rows carry the
    /// same checksum text as the mismatch row but expect a fault in the entries, so entries have to
    /// be checked before the checksum is compared.
    /// </summary>
    public static TheoryData<string, string> Corruptions => new()
    {
        { "not json at all", "unreadable JSON" },
        { "{\"format\": 1, \"checksum\": \"", "unreadable JSON" },
        { "", "unreadable JSON" },
        { "[1, 2]", "not a JSON object" },
        { "{\"format\": 2, \"checksum\": \"00\", \"entries\": {}}", "unknown format version 2" },
        { "{\"checksum\": \"00\", \"entries\": {}}", "no format version" },
        { "{\"format\": 1, \"entries\": {}}", "no checksum" },
        { "{\"format\": 1, \"checksum\": \"00\", \"entries\": {\"Level01\": 3}}", "checksum mismatch" },
        { "{\"format\": 1, \"checksum\": \"00\", \"entries\": {\"Level01\": 2.5}}", "neither a string nor a whole number" },
        { "{\"format\": 1, \"checksum\": \"00\", \"entries\": {\"a\": 1, \"a\": 2}}", "appears twice" },
    };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void A_corrupt_file_is_set_aside_and_the_backup_is_used(string contents, string reason)
    {
        using var folder = new PreferenceFolder();
        folder.Save(("Level01", 3), ("Theme", "Level"));
        // Moves the first save into the backup, which has Level01 = 3 and no Level02, so the two
        // values checked below identify it as the source.
        folder.Save(("Level01", 1), ("Level02", 2));
        var backup = File.ReadAllBytes(folder.BackupFile);
        File.WriteAllText(folder.MainFile, contents);

        var preferences = folder.Open();

        Assert.Equal(3, preferences.GetInt("Level01"));
        Assert.False(preferences.HasKey("Level02"));
        Assert.Equal(contents, File.ReadAllText(folder.SetAsideFile));
        var warning = Assert.Single(folder.Lines.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith($"Preferences file {folder.MainFile} is corrupt (", warning.Message);
        Assert.Contains(reason, warning.Message);
        Assert.EndsWith($"; set aside as {folder.SetAsideFile}; using the backup {folder.BackupFile}.", warning.Message);

        preferences.SetInt("Level02", 3);
        preferences.Save();
        // The corrupt file was moved away, so this save has no main file to turn into a backup,
        // and the good backup must survive byte for byte.
        Assert.Equal(backup, File.ReadAllBytes(folder.BackupFile));
    }

    [Fact]
    public void An_edited_value_is_caught_by_the_checksum()
    {
        using var folder = new PreferenceFolder();
        folder.Save(("Level05", 1));
        // Depends on the exact spacing the store writes. If that changed, nothing would be
        // replaced and the next assertion would fail with 1 instead of 0.
        File.WriteAllText(folder.MainFile, File.ReadAllText(folder.MainFile).Replace("\"Level05\": 1", "\"Level05\": 3"));

        Assert.Equal(0, folder.Open().GetInt("Level05"));
        Assert.Contains(folder.Lines.Messages, m => m.Contains("checksum mismatch"));
    }

    [Fact]
    public void A_corrupt_file_without_a_backup_starts_empty_and_the_next_save_works()
    {
        using var folder = new PreferenceFolder();
        File.WriteAllText(folder.MainFile, "{ garbage");

        var preferences = folder.Open();

        Assert.False(preferences.HasKey("Level01"));
        Assert.Contains(folder.Lines.Messages, m =>
            m.Contains("is corrupt (unreadable JSON") && m.EndsWith("there is no backup, so preferences start empty."));

        preferences.SetInt("Level01", 2);
        preferences.Save();
        Assert.Equal(2, folder.Open().GetInt("Level01"));
        Assert.Equal("{ garbage", File.ReadAllText(folder.SetAsideFile));
    }

    [Fact]
    public void A_corrupt_file_and_a_corrupt_backup_are_both_set_aside()
    {
        using var folder = new PreferenceFolder();
        File.WriteAllText(folder.MainFile, "main");
        File.WriteAllText(folder.BackupFile, "backup");

        var preferences = folder.Open();

        Assert.False(preferences.HasKey("Level01"));
        // FilesNow sorts ordinally, so .bak comes before .corrupt. Both names carry the same stamp
        // from the fixed clock, and no fresh file is written at start.
        Assert.Equal(["preferences.json.bak.corrupt-20250102T030405Z", "preferences.json.corrupt-20250102T030405Z"], folder.FilesNow());
        Assert.Contains(folder.Lines.Messages, m => m.Contains("the backup") && m.EndsWith("preferences start empty."));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_the_values_and_saves_once_it_can()
    {
        using var folder = new PreferenceFolder();
        var blocker = Path.Combine(folder.Root, "blocker");
        File.WriteAllText(blocker, "a file where the profile folder should go");
        var profile = Path.Combine(blocker, "profile");
        var game = new Game(new GameSettings { ProfileDirectory = profile });
        // The sink is added once the game exists, so Lines starts with the failed saves and not
        // with construction.
        game.Log.AddSink(folder.Lines);
        var host = new HeadlessHost(game);

        game.Preferences.SetInt("Level01", 3);
        // Thirty frames with the change still pending must log one warning, not one per frame.
        host.RunFrames(30);

        Assert.Equal(3, game.Preferences.GetInt("Level01"));
        Assert.True(game.Preferences.HasUnsavedChanges);
        var warning = Assert.Single(folder.Lines.Entries);
        Assert.StartsWith($"Cannot save preferences to {Path.Combine(profile, "preferences.json")}", warning.Message);

        File.Delete(blocker);
        // A retry need not come in the very next frame, so up to 120 frames are allowed for it.
        host.RunUntil(() => !game.Preferences.HasUnsavedChanges, 120, "the retried save succeeds");

        Assert.Equal(3, new Preferences(profile, folder.Log).GetInt("Level01"));
        Assert.Contains(folder.Lines.Messages, m => m.Contains("failed attempts"));
    }
}
