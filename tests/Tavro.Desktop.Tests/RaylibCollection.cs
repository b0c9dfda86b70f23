namespace Tavro.Desktop.Tests;

/// <summary>Raylib keeps one window and one GL context per process, so tests that use it in process run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaylibCollection
{
    public const string Name = "Raylib in process";
}
