using Tavro.Platform.Actions;
using Tavro.Platform.Core;

namespace Tavro.Track;

/// <summary>Starts its action list on each of the villain's throw announcements, while it is enabled.</summary>
public sealed class ExecuteGorvashBallAction : Behaviour
{
    public ActionList? executeMyActions;

    public void Execute()
    {
        Game.Log.Info("Executing");
        executeMyActions?.Run();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ThrowAnnouncement.For(Game).Add(Execute);
    }

    protected override void OnDisabled()
    {
        ThrowAnnouncement.For(Game).Remove(Execute);
        base.OnDisabled();
    }
}
