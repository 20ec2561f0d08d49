using System.Numerics;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Engine.Drawing;

/// <summary>
/// A particle system to draw: its live particles times <see cref="Color"/> (the renderer's base
/// colour times its tint), as camera-facing quads or small cubes. Local-space particles go
/// through <see cref="ToWorld"/>.
/// </summary>
public struct ParticleDraw
{
    public ParticleSystem System;
    public ParticleRenderMode Mode;
    public ParticleBlend Blend;

    /// <summary>Each particle's extent along its own axes, as multiples of its size.</summary>
    public Vector3 Proportions;
    public Color Color;
    public Texture? Texture;
    public bool Unlit;
    public bool Local;
    public Matrix4x4 ToWorld;

    public ReadOnlySpan<Particle> Particles => System.Particles;
}
