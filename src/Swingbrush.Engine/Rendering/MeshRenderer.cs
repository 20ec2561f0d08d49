namespace Swingbrush.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public MeshRenderer() : base(new Material()) { }
}
