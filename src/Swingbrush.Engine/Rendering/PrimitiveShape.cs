namespace Swingbrush.Engine.Rendering;

/// <summary>
/// The built-in shapes, each centred on its origin: a unit cube; a 10 x 10 plane in x-z facing
/// +y; a 1 x 1 quad in x-y facing -z (toward a camera looking along +z); a cylinder of
/// diameter 1 and height 2 along y; a sphere of diameter 1; a
/// six-sided prism the size of the cylinder.
/// </summary>
public enum PrimitiveShape
{
    Cube,
    Plane,
    Quad,
    Cylinder,
    Sphere,

    /// <summary>Six-sided, the cylinder's size: for thin round pieces seen many at a time, at a fraction of its triangles.</summary>
    Prism,
}
