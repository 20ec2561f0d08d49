using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Engine.Particles;

/// <summary>
/// How the backend draws the particle system on the same object: each particle's colour
/// times the material's "_BaseColor" and "_TintColor" (both white unless set), as billboards
/// or as a mesh (the renderer's Mesh, scaled by the particle's size).
/// </summary>
public sealed class ParticleRenderer : Renderer
{
    public const string TintColorProperty = ShaderProperty.TintColor;

    public ParticleRenderer() : base(DefaultMaterial()) { }

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>The shared material's tint, white when it has none.</summary>
    public Color TintColor => SharedMaterial.GetColor(TintColorProperty);

    /// <summary>Unlit, with a white tint, so particles show their own colours.</summary>
    public static Material DefaultMaterial()
    {
        var m = new Material("particles") { Unlit = true };
        m.SetColor(TintColorProperty, Color.White);
        return m;
    }
}
