namespace Tavro.Platform.Core;

/// <summary>One line of the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message)
{
    /// <summary>The line as sinks print it: info lines as they are, others led by their level.</summary>
    public string Text => Level == LogLevel.Info ? Message : $"[{Level}] {Message}";
}
