using Tavro.Platform.Audio;

namespace Tavro.Tests.Audio;

/// <summary>A sound device that writes down what it was told, one line per call ("Play music 0.25").</summary>
internal sealed class RecordingDevice : IAudioDevice
{
    public List<string> Calls { get; } = [];

    public int Updates { get; private set; }

    public void Play(AudioSource source, float volume) => Calls.Add($"Play {source.Object.Name} {volume:0.###}");

    public void Pause(AudioSource source) => Calls.Add($"Pause {source.Object.Name}");

    public void Stop(AudioSource source) => Calls.Add($"Stop {source.Object.Name}");

    public void SetVolume(AudioSource source, float volume) => Calls.Add($"Volume {source.Object.Name} {volume:0.###}");

    public void Update() => Updates++;
}
