using Tavro.Platform.Actions;
using Tavro.Platform.Core;

namespace Tavro.Track;

/// <summary>Starts the enemy's configured reaction to a colour hit.</summary>
public sealed class ExecuteActions : Behaviour
{
    public ActionList? executeMyActions;

    public void Execute()
    {
        Game.Log.Info("Executing");
        executeMyActions?.Run();
    }
}
