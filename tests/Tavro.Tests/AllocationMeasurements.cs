namespace Tavro.Tests;

/// <summary>
/// Tests that count the bytes their own thread allocates run apart from the others: beside other tests, now and
/// then a few kilobytes of the runtime's own work land on the count of a thread that allocated nothing.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurements
{
    public const string Name = "Allocation measurements";
}
