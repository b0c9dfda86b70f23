namespace Tavro.Platform.Hosting;

/// <summary>What a game does when an error is logged.</summary>
public enum ErrorPolicy
{
    /// <summary>Fail the frame in which an error was logged, unless that error was declared as expected (tests).</summary>
    Fail,

    /// <summary>Log it and go on (the shipped program).</summary>
    LogAndGoOn,
}
