namespace Tavro.Platform.Core;

/// <summary>How much a log line matters: errors fail tests unless provoked on purpose.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
