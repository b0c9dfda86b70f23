namespace Tavro.Tests;

/// <summary>
/// Tests that count the bytes a steady frame allocates run on their own, after the parallel ones: under the
/// full parallel load the count was seen to pick up stray bytes now and then.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounting
{
    public const string Name = "Allocation counting";
}
