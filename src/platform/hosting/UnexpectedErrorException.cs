namespace Tavro.Platform.Hosting;

/// <summary>Raised at the end of a frame when the game logged an error nobody declared as expected.</summary>
public sealed class UnexpectedErrorException(string message) : Exception("An error was logged: " + message);
