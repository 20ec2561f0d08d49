/*
 * Keeps one shared instance per built-in shape, so a static property and Of give the same
 * reference for the same shape.
 */
namespace Swingbrush.Engine.Rendering;

/// <summary>A shape a mesh renderer draws. Meshes are shared, immutable assets.</summary>
public sealed class Mesh
{
    /// <summary>
    /// Private, so no instances exist beyond the static ones below.
    /// </summary>
    private Mesh(PrimitiveShape shape) => Shape = shape;

    public PrimitiveShape Shape { get; }

    public static Mesh Cube { get; } = new(PrimitiveShape.Cube);
    public static Mesh Plane { get; } = new(PrimitiveShape.Plane);
    public static Mesh Quad { get; } = new(PrimitiveShape.Quad);
    public static Mesh Cylinder { get; } = new(PrimitiveShape.Cylinder);
    public static Mesh Sphere { get; } = new(PrimitiveShape.Sphere);
    public static Mesh Prism { get; } = new(PrimitiveShape.Prism);

    /// <summary>
    /// Sphere has no arm: it and undefined values reach the default, so a new shape left out here
    /// comes back as Sphere.
    /// </summary>
    public static Mesh Of(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => Cube,
        PrimitiveShape.Plane => Plane,
        PrimitiveShape.Quad => Quad,
        PrimitiveShape.Cylinder => Cylinder,
        PrimitiveShape.Prism => Prism,
        _ => Sphere,
    };

    public override string ToString() => Shape.ToString();
}
