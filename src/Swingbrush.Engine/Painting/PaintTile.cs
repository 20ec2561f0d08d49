using Swingbrush.Engine.Core;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Engine.Painting;

/// <summary>One texture's worth of a surface: a texel rectangle, its display texture and its base.</summary>
internal sealed class PaintTile
{
    public PaintTile(int x, int y, int width, int height, Texture texture, SceneObject? owner)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Texture = texture;
        Owner = owner;
        Base = new uint[width * height];
    }

    /// <summary>First texel of the tile in surface texels.</summary>
    public int X { get; }

    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The composited picture the renderer draws.</summary>
    public Texture Texture { get; }

    /// <summary>The unpainted picture, as packed texels, to clear to and compare with.</summary>
    public uint[] Base { get; }

    /// <summary>The child object drawing this tile, or null when the surface draws it itself.</summary>
    public SceneObject? Owner { get; }
}
