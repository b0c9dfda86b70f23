namespace Tavro.Outcome;

/// <summary>Why a level was lost.</summary>
public enum LossCause
{
    /// <summary>An enemy reached the hero before it was beaten.</summary>
    Caught,

    /// <summary>Enemy colour emptied the festival colour bar.</summary>
    OutOfColour,

    /// <summary>Fireballs took the hero's last health.</summary>
    Fireball,
}
