namespace Swingbrush.Engine.Particles;

/// <summary>Where particles are born and which way they start moving, in the system's local space.</summary>
public readonly struct EmitterShape
{
    private EmitterShape(ShapeKind kind, float angle, float radius)
    {
        Kind = kind;
        Angle = angle;
        Radius = radius;
    }

    /// <summary>A cone along local +z: <paramref name="angle"/> is the half-angle in degrees, <paramref name="radius"/> that of the base disc.</summary>
    public static EmitterShape Cone(float angle = 25f, float radius = 1f) => new(ShapeKind.Cone, Math.Clamp(angle, 0f, 90f), Math.Max(0f, radius));

    public static EmitterShape Sphere(float radius = 1f) => new(ShapeKind.Sphere, 0f, Math.Max(0f, radius));

    public ShapeKind Kind { get; }

    /// <summary>Half-angle of a cone in degrees.</summary>
    public float Angle { get; }

    public float Radius { get; }

    public override string ToString() => Kind == ShapeKind.Cone ? $"Cone({Angle:0.#}°, r {Radius:0.###})" : $"Sphere(r {Radius:0.###})";
}
