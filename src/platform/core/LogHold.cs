namespace Tavro.Platform.Core;

/// <summary>A hold on a log's info lines across frames; disposing it passes the held lines on.</summary>
public readonly struct LogHold : IDisposable
{
    private readonly Log? _log;

    internal LogHold(Log log) => _log = log;

    public void Dispose() => _log?.EndHold();
}
