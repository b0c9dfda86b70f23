using Tavro.Platform.Core;

namespace Tavro.Platform.Audio;

/// <summary>Audio sources of the running game and the optional sound device.</summary>
public sealed class AudioSystem
{
    private readonly Log _log;

    internal AudioSystem(Log log) => _log = log;

    internal void Advance(float realSeconds) => _ = (_log, realSeconds);
}
