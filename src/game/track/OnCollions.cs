using Tavro.Platform.Core;
using Tavro.Platform.Physics;

namespace Tavro.Track;

/// <summary>Logs each contact that begins.</summary>
public sealed class OnCollions : Behaviour
{
    protected override void OnContactBegin(Contact contact) => Game.Log.Info("Collided");
}
