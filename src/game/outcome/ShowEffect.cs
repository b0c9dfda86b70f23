using Tavro.Platform.Core;
using Tavro.Platform.Effects;

namespace Tavro.Outcome;

/// <summary>
/// The defeat of an enemy whose pieces have one material each: one clone of the effect appears at the spawn
/// point for every piece, and every piece starts to dissolve.
/// </summary>
public sealed class ShowEffect : DefeatEffect
{
    protected override int EffectsPerDefeat => dis.Length;

    protected override void Play(Transform place)
    {
        foreach (var piece in dis)
        {
            SpawnEffect(place);
            DissolveEffect.StartOn<Dissolve>(Game, piece);
        }
    }
}
