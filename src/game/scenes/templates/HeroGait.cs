namespace Tavro.Scenes.Templates;

/// <summary>
/// How one hero variant runs: the big one takes long, leaning strides; the small one scampers with quick,
/// bouncy steps and flapping arms. Angles are in degrees, the bob in the variant's units.
/// </summary>
public sealed record HeroGait(float CycleSeconds, float StrideDegrees, float ArmSwingDegrees, float Bob,
    float LeanDegrees, float TwistDegrees)
{
    public static readonly HeroGait Big = new(0.56f, 34f, 36f, 0.07f, 9f, 7f);

    public static readonly HeroGait Small = new(0.4f, 28f, 50f, 0.08f, 4f, 3f);
}
