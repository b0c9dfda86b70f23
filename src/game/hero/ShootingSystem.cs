using Tavro.Platform.Core;
using Tavro.Platform.Particles;

namespace Tavro.Hero;

/// <summary>A simple sprayer: plays its particle system from the moment the screen is pressed until it is released.</summary>
public sealed class ShootingSystem : Behaviour
{
    public ParticleSystem? inkParticle;

    protected override void OnFrame()
    {
        if (Game.Input.PointerDown)
        {
            inkParticle?.Play();
        }
        else if (Game.Input.PointerUp)
        {
            inkParticle?.Stop();
        }
    }
}
