namespace Tavro.Scenes.Templates;

/// <summary>Every enemy template name the levels may use; the track builder keeps the first eight on the centre line.</summary>
public static class EnemyNames
{
    public const string ArcherLR1 = "Zombie With Arrow - Stand - LR 1";
    public const string ArcherLR2 = "Zombie With Arrow - Stand - LR 2";
    public const string ArcherLR1A = "Zombie With Arrow - Stand - LR 1A";
    public const string ArcherLR2A = "Zombie With Arrow - Stand - LR 2A";
    public const string ZigZagBullBlue = "Bullozer - Stand - Zig Zag - Blue";
    public const string ZigZagBullGreen = "Bullozer - Stand - Zig Zag - Green";
    public const string ZigZagBullPink = "Bullozer - Stand - Zig Zag - Pink";
    public const string ZigZagArcher = "Zombie With Arrow - Stand - Zig Zag";

    /// <summary>A plain charging bull; placed to a side.</summary>
    public const string Bull = "Bullozer - Stand";

    /// <summary>A skeleton warrior with a sword; placed to a side.</summary>
    public const string Skeleton = "Skeleton - Stand";

    /// <summary>A stand that holds a bomb and throws ink; placed to a side.</summary>
    public const string BombStand = "Bomb Stand";

    public static IReadOnlyList<string> All { get; } =
    [
        ArcherLR1, ArcherLR2, ArcherLR1A, ArcherLR2A,
        ZigZagBullBlue, ZigZagBullGreen, ZigZagBullPink, ZigZagArcher,
        Bull, Skeleton, BombStand,
    ];
}
