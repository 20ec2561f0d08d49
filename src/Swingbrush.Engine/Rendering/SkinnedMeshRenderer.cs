namespace Swingbrush.Engine.Rendering;

/// <summary>
/// A renderer for animated characters. There is no skinning: the mesh is drawn as it is, as a
/// <see cref="MeshRenderer"/> draws it, and the material works the same way. Characters built
/// from primitives use mesh renderers on their parts instead.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public SkinnedMeshRenderer() : base(new Material()) { }
}
