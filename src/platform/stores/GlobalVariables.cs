using Tavro.Platform.Core;

namespace Tavro.Platform.Stores;

/// <summary>
/// Named numbers (kept as float) and flags (bool) shared by every behaviour and action list of the running
/// game. The scene data declares each name with its type; reading an undeclared name or the wrong type fails
/// loudly, because the game's readers never guard against it.
/// </summary>
public sealed class GlobalVariables : VariableStore
{
    public GlobalVariables(FrameThread? frameThread = null)
        : base("global", frameThread)
    {
    }
}
