using Tavro.Platform.Core;
using Tavro.Platform.Particles;

namespace Tavro.Tests.Particles;

/// <summary>Sits beside an emitter and writes down every particle hit with that frame's events against the struck object.</summary>
internal sealed class HitRecorder : Behaviour
{
    private readonly List<ParticleImpact> _scratch = [];

    public List<(long Frame, SceneObject Other)> Hits { get; } = [];

    public List<ParticleImpact> Events { get; } = [];

    protected internal override void OnParticleHit(SceneObject other)
    {
        Hits.Add((Game.Time.FrameCount, other));
        var count = GetComponent<ParticleSystem>()!.CollisionEventsWith(other, _scratch);
        Assert.Equal(count, _scratch.Count);
        Events.AddRange(_scratch);
    }
}
