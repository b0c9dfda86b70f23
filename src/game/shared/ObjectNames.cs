namespace Tavro.Shared;

/// <summary>Names of shared scene objects that behaviours find by name.</summary>
public static class ObjectNames
{
    /// <summary>The clone holding the on-screen controls; its descendants hide on a loss or pause.</summary>
    public const string Crosshair = "Crosshair-Default(Clone)";

    public const string GameLose = "GameLose";

    /// <summary>The level clock text.</summary>
    public const string Time = "Time";

    /// <summary>The persistent object whose audio source plays the background music.</summary>
    public const string NotDestroyable = "NotDestroyable";

    /// <summary>The hittable child of every enemy.</summary>
    public const string CharacterEnemy = "CharacterEnemy";

    /// <summary>The hit part directly under an enemy's root that the hit-order rules open for an enemy level with the front one.</summary>
    public const string SequenceHit = "SequenceHit";

    public const string BigHero = "VT";
    public const string SmallHero = "MT";

    /// <summary>The second level's tutorial fireball.</summary>
    public const string TutorialFireBall = "FireBall Original(Clone)";
}
