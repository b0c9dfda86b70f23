namespace Tavro.Platform.Ads;

/// <summary>Settings that hold for every request: the child-directed treatment tag and the test devices.</summary>
public sealed record RequestConfiguration(int TagForChildDirectedTreatment, IReadOnlyList<string> TestDeviceIds)
{
    /// <summary>The child-directed treatment is left unspecified.</summary>
    public const int ChildDirectedTreatmentUnspecified = -1;

    /// <summary>The device name under which the simulated network runs; listing it marks every ad as a test ad.</summary>
    public const string Simulator = "SIMULATOR";

    public static RequestConfiguration Default { get; } = new(ChildDirectedTreatmentUnspecified, []);
}
