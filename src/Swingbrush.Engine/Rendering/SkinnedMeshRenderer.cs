using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Rendering;

/// <summary>
/// A mesh renderer for animated characters. There is no skinning: the mesh is drawn as it is,
/// and the material works as on <see cref="MeshRenderer"/>.
/// </summary>
public sealed class SkinnedMeshRenderer : Component
{
    private Material? mInstance;

    public Mesh Mesh { get; set; } = Mesh.Cube;

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material SharedMaterial { get; set; } = new Material();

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
}
