using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Engine.Drawing;

/// <summary>
/// A four-cornered piece of a picture: corners in order round the quad, each with its texture
/// coordinate (v = 0 is a texture's bottom row); no texture means plain colour. On the screen
/// layer corners are window pixels with y from the bottom and z = 0; on the world layer, world
/// positions.
/// </summary>
public struct QuadDraw
{
    public Component? Source;
    public Vector3 P0, P1, P2, P3;
    public Vector2 UV0, UV1, UV2, UV3;
    public Color Color;
    public Texture? Texture;
}
