using System.Numerics;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Engine.Drawing;

/// <summary>
/// One mesh drawn on its own (textured, see-through, or a shadow), with its material resolved:
/// <see cref="Color"/> where the light falls fully, <see cref="Shade"/> where it does not
/// (the two are the same when unlit).
/// </summary>
public struct MeshDraw
{
    /// <summary>The renderer it came from; null for the engine's own draws (blob shadows).</summary>
    public Renderer? Renderer;
    public PrimitiveShape Shape;
    /// <summary>Local to world (row vectors, as the engine's transforms).</summary>
    public Matrix4x4 Transform;
    public Color Color;
    public Color Shade;
    public Texture? Texture;
    public Vector2 TextureOffset;
    public bool Unlit;
    /// <summary>Distance along the camera's view.</summary>
    public float Depth;
}
