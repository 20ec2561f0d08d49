using Swingbrush.Engine.Maths;
using Swingbrush.Engine.UI;

namespace Swingbrush.Engine.Rendering;

/// <summary>
/// A picture standing in the world: an unlit quad (1 x 1 in x-y at scale 1) showing a texture,
/// tinted by <see cref="Color"/>, which colour tweens can drive. Each sprite renderer has its
/// own material, so tinting one never tints another.
/// </summary>
public sealed class SpriteRenderer : Renderer, IColorTarget
{
    public SpriteRenderer() : base(new Material("sprite") { Unlit = true }) => Mesh = Mesh.Quad;

    /// <summary>The picture; null draws a plain quad of <see cref="Color"/>.</summary>
    public Texture? Texture
    {
        get => Material.MainTexture;
        set => Material.MainTexture = value;
    }

    public Color Color
    {
        get => Material.Color;
        set => Material.Color = value;
    }
}
