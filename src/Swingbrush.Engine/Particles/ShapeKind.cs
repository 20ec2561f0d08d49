namespace Swingbrush.Engine.Particles;

public enum ShapeKind
{
    /// <summary>From a disc facing the system's forward, spreading up to the cone's angle.</summary>
    Cone,

    /// <summary>From inside a sphere, outward in every direction.</summary>
    Sphere,
}
