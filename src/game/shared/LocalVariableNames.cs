namespace Tavro.Shared;

/// <summary>Local numbers the scene data attaches to single objects.</summary>
public static class LocalVariableNames
{
    /// <summary>On an enemy's "CharacterEnemy" child: 0 while it stands, 1 once beaten.</summary>
    public const string Checking = "Checking";

    /// <summary>On the hero: colour shots used in this level.</summary>
    public const string NoofBullets = "NoofBullets";

    /// <summary>On an enemy's health display: 2, 1 or 0 picks its sprite.</summary>
    public const string dietimes = "dietimes";

    /// <summary>On a bull's health display: 1 or 0 picks its sprite.</summary>
    public const string bulldies = "bulldies";
}
