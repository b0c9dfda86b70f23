using Tavro.Platform.Hosting;

namespace Tavro.Platform.Physics;

/// <summary>Colliders of the running game and the contact pass.</summary>
public sealed class PhysicsWorld
{
    private readonly Game _game;

    internal PhysicsWorld(Game game) => _game = game;

    internal void Step() => _ = _game;
}
