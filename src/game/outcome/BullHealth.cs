using Tavro.Shared;

namespace Tavro.Outcome;

/// <summary>The health picture of a bull: its own "bulldies" picks the picture, 1 the first, 0 the second.</summary>
public sealed class BullHealth : HealthDisplay
{
    protected override string Variable => LocalVariableNames.bulldies;

    protected override int States => 2;

    protected override int PictureFor(float value) => value switch
    {
        1f => 0,
        0f => 1,
        _ => -1,
    };
}
