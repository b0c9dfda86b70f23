using Tavro.Platform.Core;
using Tavro.Platform.Effects;

namespace Tavro.Outcome;

/// <summary>
/// The defeat of a skeleton, whose pieces have several materials: one clone of the effect appears at the
/// spawn point, and every piece starts to dissolve.
/// </summary>
public sealed class ShoowEffectSkeleton : DefeatEffect
{
    protected override int EffectsPerDefeat => 1;

    protected override void Play(Transform place)
    {
        SpawnEffect(place);
        foreach (var piece in dis)
        {
            DissolveEffect.StartOn<DissolveAllMaterials>(Game, piece);
        }
    }
}
