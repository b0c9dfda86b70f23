namespace Tavro.Platform.Hosting;

/// <summary>
/// The window the game runs in, as the game sees it: it asks for fullscreen here and the host follows; when
/// the player switches with the host's own keys, the host writes the new state back.
/// </summary>
public sealed class HostWindow
{
    /// <summary>Whether the game should cover the monitor.</summary>
    public bool Fullscreen { get; set; }
}
