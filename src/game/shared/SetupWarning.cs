using Tavro.Platform.Core;

namespace Tavro.Shared;

/// <summary>
/// Tells a scene set-up fault once per behaviour and cause: the caller's flag remembers it was told, so a
/// fault met every frame or at every scene start does not fill the log.
/// </summary>
public static class SetupWarning
{
    public static void Once(Behaviour who, ref bool told, string fault)
    {
        if (told)
        {
            return;
        }

        told = true;
        who.Game.Log.Warning(who.GetType().Name + " on " + who.Object.Name + " " + fault);
    }
}
