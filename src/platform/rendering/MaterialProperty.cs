/*
 * Tags each material value with its kind; numbers, vectors and colours share the four-component
 * field, and textures use the reference.
 */
using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Platform.Rendering;

public enum MaterialPropertyKind
{
    Number,
    Vector,
    Colour,
    Texture,
}

/// <summary>One named value of a material: a number, a vector, a colour or a texture.</summary>
public readonly record struct MaterialProperty(MaterialPropertyKind Kind, Vector4 Value, Texture? Texture)
{
    /// <summary>
    /// Material.GetFloat reads X back; 0.5 is stored as (0.5, 0, 0, 0).
    /// </summary>
    public static MaterialProperty Number(float value) => new(MaterialPropertyKind.Number, new Vector4(value, 0, 0, 0), null);

    public static MaterialProperty Vector(Vector4 value) => new(MaterialPropertyKind.Vector, value, null);

    public static MaterialProperty Colour(Colour value) => new(MaterialPropertyKind.Colour, value.ToVector(), null);

    /// <summary>
    /// Null still yields a Texture property, so Material.HasProperty reports it set.
    /// </summary>
    public static MaterialProperty Image(Texture? texture) => new(MaterialPropertyKind.Texture, Vector4.Zero, texture);
}
