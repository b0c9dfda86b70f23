/*
 * Mixes two fixed colours at the progress it is given and writes the result to its target, whole
 * at weight 1 and as a share of the way from the present colour below that.
 */
using Tavro.Platform.Core;

namespace Tavro.Platform.Rendering;

/// <summary>Blends the colour of anything coloured: an image, a text, a renderer. Colours do not overshoot.</summary>
public sealed class TweenColour(IColoured target, Colour from, Colour to) : Tween
{
    public IColoured Target { get; private set; } = target;

    public Colour From { get; } = from;

    public Colour To { get; } = to;

    protected internal override void Apply(float progress, float weight)
    {
        var value = Colour.Lerp(From, To, progress);
        Target.Colour = weight >= 1f ? value : Colour.Lerp(Target.Colour, value, weight);
    }

    protected internal override bool WritesSameValueAs(Tween other) =>
        other is TweenColour colour && ReferenceEquals(colour.Target, Target);

    /// <summary>
    /// A target with no coloured counterpart in the map is kept, so the copy then writes to the
    /// same object.
    /// </summary>
    protected override void Remap(CloneMap map) => Target = map.MapAny(Target) as IColoured ?? Target;
}
