namespace Tavro.Desktop.Tests;

/// <summary>
/// Raylib keeps one window and one GL context per process, and opening and closing it again and again is
/// fragile under a virtual display: the tests that use it in process share one hidden window and run one at
/// a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaylibCollection : ICollectionFixture<RaylibWindow>
{
    public const string Name = "Raylib in process";
}
