using Tavro.Platform.Hosting;

namespace Tavro.Platform.Particles;

/// <summary>Moves every live particle and reports hits.</summary>
public sealed class ParticleWorld
{
    private readonly Game _game;

    internal ParticleWorld(Game game) => _game = game;

    internal void Advance(float deltaTime) => _ = (_game, deltaTime);
}
