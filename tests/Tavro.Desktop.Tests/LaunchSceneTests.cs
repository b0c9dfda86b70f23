namespace Tavro.Desktop.Tests;

public class LaunchSceneTests
{
    [Fact]
    public void A_run_started_in_a_level_has_the_ad_service_of_a_normal_start()
    {
        var (exitCode, output, errors) = TavroProcess.Run(
            "--headless", "--scene", "Level05", "--frames", "5", "--profile", TavroProcess.NewProfile());

        Assert.True(exitCode == 0, $"tavro exited with {exitCode}: {output}{errors}");

        // The level's win check asks the ad service for an interstitial in its first frame.
        Assert.Contains("Requesting Interstitial ad.", output);
        Assert.Contains("Ran 5 frames without a window.", output);
    }
}
