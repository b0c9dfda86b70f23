/*
 * Starts or stops its audio source, as chosen at construction, and finishes within Execute.
 */
using System.Collections;
using Tavro.Platform.Audio;
using Tavro.Platform.Core;

namespace Tavro.Platform.Actions;

/// <summary>Plays or stops an audio source.</summary>
public sealed class SetSoundPlaying(AudioSource? source, bool playing) : ActionStep
{
    public AudioSource? Source { get; private set; } = source;

    public bool Playing { get; } = playing;

    public override IEnumerator? Execute(ActionContext context)
    {
        // Checked ahead of both branches, so a missing source is neither played nor stopped.
        if (!context.Require(Source, "audio source"))
        {
            return null;
        }

        if (Playing)
        {
            Source.Play();
        }
        else
        {
            Source.Stop();
        }

        // Null is returned right after the call, so the step does not wait for the sound to end.
        return null;
    }

    protected override void Remap(CloneMap map) => Source = map.Map(Source);
}
