namespace Tavro.Track;

/// <summary>How the track builder places a level's enemies, decided by the scene's name.</summary>
public enum LevelClass
{
    /// <summary>Each placement a single enemy drawn at random from the pool.</summary>
    Random,

    /// <summary>"Level06": every placement three abreast behind a bomb.</summary>
    Combo,

    /// <summary>Bomb combos by chance while they last, singles from the back of the pool otherwise.</summary>
    Bomb,

    /// <summary>Pairs abreast first, singles from the back of the pool after them.</summary>
    Pair,
}
