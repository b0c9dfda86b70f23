namespace Tavro.Platform.Audio;

/// <summary>The mixer group a source plays through; each group has its own volume and mute.</summary>
public enum MixerGroup
{
    Music,
    Effects,
}
