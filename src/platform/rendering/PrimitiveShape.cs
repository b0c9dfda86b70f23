namespace Tavro.Platform.Rendering;

/// <summary>The built-in shapes every scene can place without a model file.</summary>
public enum PrimitiveShape
{
    /// <summary>A 1×1×1 box around its centre.</summary>
    Cube,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>An upright cylinder of diameter 1 and height 2.</summary>
    Cylinder,

    /// <summary>An upright capsule of diameter 1 and height 2, caps included.</summary>
    Capsule,

    /// <summary>A 10×10 ground square in x and z, facing up.</summary>
    Plane,

    /// <summary>A 1×1 square in x and y, facing a viewer who looks along +z.</summary>
    Quad,

    /// <summary>An upright cone of base diameter 1 and height 1 around its centre.</summary>
    Cone,
}
