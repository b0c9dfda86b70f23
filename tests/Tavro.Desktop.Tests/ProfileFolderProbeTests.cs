using Tavro.Desktop.Launch;

namespace Tavro.Desktop.Tests;

/// <summary>Whether a profile folder keeps progress is found out by writing there, and the probe leaves nothing.</summary>
public class ProfileFolderProbeTests
{
    public static TheoryData<string, string> Unwritable => new()
    {
        { "file", "{0} is a file, not a folder" },
        { "file/sub", "the folder {0} cannot be made (" },

        // Even root cannot add a file to /proc, so this case holds whoever runs the tests.
        { "/proc", "/proc takes no new files (" },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_folder_that_cannot_take_files_is_named_with_the_reason(string under, string reason)
    {
        var root = TavroProcess.NewProfile();
        File.WriteAllText(Path.Combine(root, "file"), "not a folder");
        var folder = Path.Combine(root, under);

        var why = ProfileFolderProbe.WhyNotWritable(folder);

        Assert.NotNull(why);
        Assert.StartsWith(string.Format(reason, folder), why);
    }

    [Theory]
    [InlineData("")]
    [InlineData("new/deeper")]
    public void A_writable_folder_passes_and_is_left_as_it_was_apart_from_being_made(string under)
    {
        var folder = Path.Combine(TavroProcess.NewProfile(), under);

        Assert.Null(ProfileFolderProbe.WhyNotWritable(folder));
        Assert.True(Directory.Exists(folder));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }
}
