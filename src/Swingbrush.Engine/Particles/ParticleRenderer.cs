using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Engine.Particles;

/// <summary>
/// How the backend draws the particle system on the same object: each particle's colour
/// times the material's "_TintColor", as billboards or as a mesh.
/// </summary>
public sealed class ParticleRenderer : Component
{
    public const string TintColorProperty = "_TintColor";

    private Material? mInstance;

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>Drawn per particle in <see cref="ParticleRenderMode.Mesh"/> mode, scaled by the particle's size.</summary>
    public Mesh Mesh { get; set; } = Mesh.Cube;

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material SharedMaterial { get; set; } = DefaultMaterial();

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material Material
    {
        get
        {
            if (mInstance == null || !ReferenceEquals(SharedMaterial, mInstance))
            {
                mInstance = new Material(SharedMaterial);
                SharedMaterial = mInstance;
            }
            return mInstance;
        }
        set
        {
            mInstance = value;
            SharedMaterial = value;
        }
    }

    /// <summary>The shared material's tint, white when it has none.</summary>
    public Color TintColor => SharedMaterial.GetColor(TintColorProperty);

    /// <summary>Unlit, with a white tint, so particles show their own colours.</summary>
    public static Material DefaultMaterial()
    {
        var m = new Material("particles") { Unlit = true };
        m.SetColor(TintColorProperty, Color.White);
        return m;
    }

    protected override void OnCopied(Component source) => mInstance = null;
}
