/*
 * Starts the launcher with a window for five frames and checks that neither output stream carries
 * the sound libraries' own lines.
 */
namespace Tavro.Desktop.Tests;

[Collection(RaylibCollection.Name)]
public class SoundDeviceChatterTests
{
    [Fact]
    public void A_window_start_tells_the_sound_state_in_our_own_words_without_the_sound_library_chatter()
    {
        var profile = TavroProcess.NewProfile();

        var (exitCode, output, errors) = TavroProcess.Run(
            "--scene", "Level01", "--profile", profile, "--screenshot", Path.Combine(profile, "shot.png"), "--frames", "5");

        Assert.True(exitCode == 0, $"tavro exited with {exitCode}: {output}{errors}");
        // The two streams are joined, so a line counts whichever one it lands on.
        Assert.DoesNotContain("ALSA lib", output + errors);
        Assert.DoesNotContain("AUDIO:", output + errors);
    }
}
