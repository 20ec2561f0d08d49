namespace Swingbrush.Engine.Rendering;

/// <summary>
/// A renderer for animated characters. There is no skinning: the mesh is drawn as it is, and
/// the material works as on <see cref="MeshRenderer"/>.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public SkinnedMeshRenderer() : base(new Material()) { }
}
