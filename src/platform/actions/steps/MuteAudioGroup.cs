using System.Collections;
using Tavro.Platform.Audio;

namespace Tavro.Platform.Actions;

/// <summary>Mutes or unmutes a mixer group (all music, or all effects).</summary>
public sealed class MuteAudioGroup(MixerGroup group, bool muted) : ActionStep
{
    public MixerGroup Group { get; } = group;

    public bool Muted { get; } = muted;

    public override IEnumerator? Execute(ActionContext context)
    {
        context.Game.Audio.SetMuted(Group, Muted);
        return null;
    }
}
