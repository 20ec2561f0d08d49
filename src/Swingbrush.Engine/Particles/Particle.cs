using System.Numerics;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Particles;

/// <summary>
/// One live particle. Position and velocity are in the system's simulation space (see
/// <see cref="ParticleSystem.SimulationToWorld"/>). Fields are public so the renderer reads
/// them straight from the pooled array.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Colour now: the start colour with the lifetime fade applied.</summary>
    public Color Color;
    public Color StartColor;

    /// <summary>Size now: the start size times the size-over-lifetime multiplier.</summary>
    public float Size;
    public float StartSize;

    /// <summary>Degrees about the view axis (billboards) or <see cref="Axis"/> (meshes).</summary>
    public float Rotation;

    /// <summary>Degrees per second added to <see cref="Rotation"/>.</summary>
    public float Spin;

    /// <summary>The unit axis a mesh particle turns about, in simulation space: z unless the system tumbles.</summary>
    public Vector3 Axis;

    public float RemainingLifetime;
    public float Lifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? 1f - RemainingLifetime / Lifetime : 1f;
}
