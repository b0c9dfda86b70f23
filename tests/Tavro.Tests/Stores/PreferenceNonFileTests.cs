/*
 * Checks how Preferences copes when a folder, pipe, plain file or immutable entry sits where its
 * files or its profile folder belong. Apart from the store without a folder, the tests put a real
 * obstacle on disk under a PreferenceFolder, open the store and compare the values, CanPersist or
 * the path in use, and the logged warning. Where saving still works,
 * AssertProgressIsFoundNextStart saves a change and opens a second store to show that play can go
 * on. Obstacles have to be in place before the store opens, because that is when they are found
 * and reported.
 */
using Tavro.Platform.Core;
using Tavro.Platform.Stores;

namespace Tavro.Tests.Stores;

public class PreferenceNonFileTests
{
    public static TheoryData<string, bool> Blockers => new()
    {
        { "folder", true },
        { "folder", false },
        { "pipe", true },
        { "pipe", false },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_folder_or_pipe_where_a_file_belongs_is_set_aside_and_progress_is_saved_again(string blocker, bool atMain)
    {
        using var folder = new PreferenceFolder();
        // The second save turns the first into the backup, so the main file holds 2 and the backup
        // 1. The value read later tells which of them was used.
        folder.Save(("Level01", 1));
        folder.Save(("Level01", 2));
        var path = atMain ? folder.MainFile : folder.BackupFile;
        File.Delete(path);
        Make(blocker, path);

        var preferences = folder.Open();

        Assert.Equal(atMain ? 1 : 2, preferences.GetInt("Level01"));
        Assert.True(preferences.CanPersist);
        var what = blocker == "folder" ? "is a folder, not a file" : "is a pipe, socket or device, not a file";
        // The stamp comes from the fixed PreferenceFolder.Now that Open passes in as the clock, so
        // the name is predictable.
        var aside = path + ".corrupt-20250102T030405Z";
        var warning = Assert.Single(folder.Lines.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal(
            atMain
                ? $"Preferences file {path} {what}; set aside as {aside}; using the backup {folder.BackupFile}."
                : $"Preferences backup {path} {what}; set aside as {aside}.",
            warning.Message);
        Assert.Equal(blocker == "folder" ? PathKind.Directory : PathKind.Special, PathKinds.Of(aside));
        // Only the folder has contents to compare; opening a pipe that has no writer would block
        // the test.
        if (blocker == "folder")
        {
            Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        }

        AssertProgressIsFoundNextStart(folder, preferences, folder.MainFile);
        Assert.Equal(PathKind.File, PathKinds.Of(folder.BackupFile));
    }

    [PinnedFact]
    public void A_folder_that_cannot_be_moved_from_the_main_path_sends_saves_to_the_fallback_until_it_goes()
    {
        using var folder = new PreferenceFolder();
        folder.Save(("Level01", 1));
        folder.Save(("Level01", 2));
        File.Delete(folder.MainFile);
        Make("folder", folder.MainFile);
        var fallback = Path.Combine(folder.Root, "preferences-1.json");
        Preferences preferences;
        // The pin stops the folder from being renamed, so setting it aside fails. It has to end
        // before the folder is deleted below, since an immutable folder cannot be removed.
        using (SpecialFiles.Pin(folder.MainFile))
        {
            preferences = folder.Open();

            Assert.Equal(1, preferences.GetInt("Level01"));
            Assert.Equal(fallback, preferences.FilePath);
            Assert.True(preferences.CanPersist);
            var warning = Assert.Single(folder.Lines.Entries);
            Assert.StartsWith($"Preferences file {folder.MainFile} is a folder, not a file and could not be set aside (", warning.Message);
            Assert.EndsWith($"; saves go to {fallback} instead; using the backup {folder.BackupFile}.", warning.Message);

            // The pinned folder is still there at the restart, so one warning is expected again,
            // and the value has to come from the fallback.
            preferences = AssertProgressIsFoundNextStart(folder, preferences, fallback, expectedWarnings: 1);
        }

        Directory.Delete(folder.MainFile, recursive: true);
        folder.Lines.Clear();
        preferences = folder.Open();

        // The backup made in the setup has no Level05, so finding 5 shows that the fallback was
        // read.
        Assert.Equal(5, preferences.GetInt("Level05"));
        Assert.Equal(folder.MainFile, preferences.FilePath);
        Assert.Equal($"Preferences file {folder.MainFile} is missing; using the fallback file {fallback}.", Assert.Single(folder.Lines.Messages));

        preferences.SetInt("Level06", 6);
        preferences.Save();
        Assert.False(File.Exists(fallback));
        Assert.Equal(6, folder.Open().GetInt("Level06"));
    }

    [PinnedFact]
    public void A_folder_that_cannot_be_moved_from_the_backup_path_leaves_saves_working_without_a_backup()
    {
        using var folder = new PreferenceFolder();
        folder.Save(("Level01", 2));
        Make("folder", folder.BackupFile);
        // Declared after folder and so disposed before it: the immutable flag has to be cleared
        // before PreferenceFolder deletes the tree.
        using var pin = SpecialFiles.Pin(folder.BackupFile);

        var preferences = folder.Open();

        Assert.Equal(2, preferences.GetInt("Level01"));
        var warning = Assert.Single(folder.Lines.Messages);
        Assert.StartsWith($"Preferences backup {folder.BackupFile} is a folder, not a file and could not be set aside (", warning);
        Assert.EndsWith("; saves go on without a backup.", warning);
        AssertProgressIsFoundNextStart(folder, preferences, folder.MainFile, expectedWarnings: 1);
    }

    [Fact]
    public void A_profile_folder_that_is_a_file_is_reported_at_start_and_progress_stays_in_memory()
    {
        using var folder = new PreferenceFolder();
        var blocker = Path.Combine(folder.Root, "blocker");
        File.WriteAllText(blocker, "a file where the profile folder should go");
        // A folder cannot be created below a plain file, whatever rights the test runs with, so
        // this case needs no pin.
        var profile = Path.Combine(blocker, "profile");

        var preferences = new Preferences(profile, folder.Log, () => PreferenceFolder.Now);
        preferences.SetInt("Level01", 3);

        Assert.False(preferences.CanPersist);
        Assert.NotNull(preferences.PersistenceProblem);
        var warning = Assert.Single(folder.Lines.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith($"Preferences cannot be saved in {profile} (", warning.Message);
        Assert.EndsWith("progress is kept in memory until the folder can be written.", warning.Message);
        Assert.Equal(3, preferences.GetInt("Level01"));

        File.Delete(blocker);
        preferences.Save();

        Assert.True(preferences.CanPersist);
        Assert.Null(preferences.PersistenceProblem);
        Assert.Equal(3, new Preferences(profile, folder.Log).GetInt("Level01"));
    }

    [PinnedFact]
    public void A_profile_folder_that_cannot_be_written_is_reported_at_start()
    {
        using var folder = new PreferenceFolder();
        folder.Save(("Level01", 2));
        // An immutable root refuses new and renamed entries but still lets the existing file be
        // read, so Level01 loads although saving is impossible.
        using var pin = SpecialFiles.Pin(folder.Root);

        var preferences = folder.Open();

        Assert.Equal(2, preferences.GetInt("Level01"));
        Assert.False(preferences.CanPersist);
        Assert.StartsWith($"Preferences cannot be saved in {folder.Root} (", Assert.Single(folder.Lines.Messages));
    }

    [Fact]
    public void A_store_without_a_folder_says_it_does_not_persist_and_why_not_is_nothing_to_report()
    {
        var preferences = new Preferences(null, new Log());

        Assert.False(preferences.CanPersist);
        Assert.Null(preferences.PersistenceProblem);
    }

    /// <summary>
    /// The path must be free, as neither a folder nor a pipe can be created over an existing file.
    /// The file inside lets the caller tell a moved folder from a fresh, empty one.
    /// </summary>
    private static void Make(string blocker, string path)
    {
        if (blocker == "folder")
        {
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
        }
        else
        {
            SpecialFiles.MakePipe(path);
        }
    }

    /// <summary>Saves a change, starts again and finds it; yields the store of the new start.</summary>
    private static Preferences AssertProgressIsFoundNextStart(
        PreferenceFolder folder, Preferences preferences, string savedTo, int expectedWarnings = 0)
    {
        // None of the setups sets Level05, so the restart finds 5 only if this save reached the
        // disk.
        preferences.SetInt("Level05", 5);
        preferences.Save();
        Assert.False(preferences.HasUnsavedChanges);
        Assert.Equal(PathKind.File, PathKinds.Of(savedTo));
        // Drops the warnings of the earlier start so that the count below covers the restart
        // alone.
        folder.Lines.Clear();

        var restarted = folder.Open();

        Assert.Equal(5, restarted.GetInt("Level05"));
        Assert.Equal(savedTo, restarted.FilePath);
        Assert.Equal(expectedWarnings, folder.Lines.Entries.Count);
        return restarted;
    }
}
