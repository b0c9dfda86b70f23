using Tavro.Shared;

namespace Tavro.Outcome;

/// <summary>
/// The health picture of an enemy that takes three hits: its own "dietimes" picks the picture, 2 the first,
/// 1 the second, 0 the third.
/// </summary>
public sealed class CharacterHealth : HealthDisplay
{
    protected override string Variable => LocalVariableNames.dietimes;

    protected override int States => 3;

    protected override int PictureFor(float value) => value switch
    {
        2f => 0,
        1f => 1,
        0f => 2,
        _ => -1,
    };
}
