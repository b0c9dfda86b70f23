using Tavro.Platform.Stores;

namespace Tavro.Shared;

/// <summary>The game's global variables: numbers are read as floats, flags as booleans.</summary>
public static class GlobalVariableNames
{
    /// <summary>Number: live objects tagged "ENEMY", refreshed every physics step while a level runs.</summary>
    public const string DieCount = "DieCount";

    /// <summary>Flag: the level is over, won or lost.</summary>
    public const string TouchedFinishLine = "TouchedFinishLine";

    /// <summary>Number: the hero's health.</summary>
    public const string TavroHealth = "TavroHealth";

    /// <summary>Flag: the festival colour bar ran out.</summary>
    public const string EnemyReached = "EnemyReached";

    /// <summary>Flag: the first level's tutorial runs.</summary>
    public const string FirstTime = "FirstTime";

    /// <summary>Health the hero starts a level with, and gets back on a revive.</summary>
    public const float StartingHealth = 2f;

    /// <summary>Declares the whole global set with its types and the values a level starts with.</summary>
    public static void Declare(GlobalVariables globals)
    {
        globals.DeclareNumber(DieCount, 0f);
        globals.DeclareFlag(TouchedFinishLine, false);
        globals.DeclareNumber(TavroHealth, StartingHealth);
        globals.DeclareFlag(EnemyReached, false);
        globals.DeclareFlag(FirstTime, false);
    }
}
