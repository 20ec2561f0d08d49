using System.Numerics;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Engine.UI;

/// <summary>A picture for an image: a whole texture or a rectangle of texels within one (y from the bottom row).</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, string? name = null)
        : this(texture, new RectF(0f, 0f, texture.Width, texture.Height), name)
    {
    }

    public Sprite(Texture texture, RectF texelRect, string? name = null)
    {
        if (texelRect.Width <= 0f || texelRect.Height <= 0f) throw new ArgumentOutOfRangeException(nameof(texelRect), "A sprite needs a positive size.");
        Texture = texture;
        TexelRect = texelRect;
        Name = name ?? texture.Name;
    }

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>The sprite's texels: lower-left corner, width, height (row 0 is the bottom row).</summary>
    public RectF TexelRect { get; }

    /// <summary>The same rectangle as fractions of the texture (u, v from the lower-left).</summary>
    public RectF UVRect => new(TexelRect.X / Texture.Width, TexelRect.Y / Texture.Height, TexelRect.Width / Texture.Width, TexelRect.Height / Texture.Height);

    /// <summary>Width over height.</summary>
    public float Aspect => TexelRect.Width / TexelRect.Height;

    public Vector2 Size => new(TexelRect.Width, TexelRect.Height);

    public override string ToString() => Name;
}
