using System.Numerics;
using Swingbrush.Engine.Rendering;
using EngineTexture = Swingbrush.Engine.Rendering.Texture;

namespace Swingbrush.Engine.Raylib.Rendering;

/// <summary>An object drawn on its own: textured, see-through, or in a batch too small to instance.</summary>
internal struct SingleDraw
{
    public PrimitiveShape Shape;
    public Matrix4x4 Transform;
    public Raylib_cs.Color Color;
    public EngineTexture? Texture;
    public Vector2 TextureOffset;
    public bool Unlit;
    /// <summary>Distance along the camera's view, for back-to-front order of see-through objects.</summary>
    public float Depth;
}
