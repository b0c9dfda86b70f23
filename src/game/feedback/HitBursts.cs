using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Particles;

namespace Tavro.Feedback;

/// <summary>
/// A few puffs of colour shared by every enemy of the level: a hit moves the least recently used one to the
/// enemy and bursts it in the hit colour. Sharing them keeps each enemy's clone small.
/// </summary>
public sealed class HitBursts : Behaviour
{
    public ParticleSystem[] bursts = [];

    private int next;

    public void Burst(Vector3 at, Colour colour)
    {
        if (bursts.Length == 0)
        {
            return;
        }

        var burst = bursts[next];
        next = (next + 1) % bursts.Length;
        burst.Transform.Position = at;
        burst.StartColour = colour;
        burst.Play();
    }
}
