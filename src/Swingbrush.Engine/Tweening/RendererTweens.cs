using Swingbrush.Engine.Drawing;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Engine.Tweening;

/// <summary>
/// Colour tweens of a renderer's material by property name ("_BaseColor" unless told). The
/// renderer is the tween's target: destroying it, or its object, stops the tween, and killing
/// the renderer's tweens kills these. A name the renderer does not draw is warned about once.
/// </summary>
public static class RendererTweens
{
    /// <summary>Tweens a colour of the renderer's own material (made on first use, so others are untouched).</summary>
    public static TweenHandle TweenColor(this Renderer renderer, Color end, float duration, string property = ShaderProperty.BaseColor) =>
        Start(renderer, renderer.Material, property).Color(renderer.Material, end, property, duration).SetTarget(renderer);

    /// <summary>Tweens a colour of the shared material: every renderer sharing it follows, and the tween still ends with this one.</summary>
    public static TweenHandle TweenSharedColor(this Renderer renderer, Color end, float duration, string property = ShaderProperty.BaseColor) =>
        Start(renderer, renderer.SharedMaterial, property).Color(renderer.SharedMaterial, end, property, duration).SetTarget(renderer);

    /// <summary>Tweens only the alpha of a colour of the renderer's own material.</summary>
    public static TweenHandle TweenAlpha(this Renderer renderer, float end, float duration, string property = ShaderProperty.BaseColor) =>
        Start(renderer, renderer.Material, property).Alpha(renderer.Material, end, property, duration).SetTarget(renderer);

    private static TweenEngine Start(Renderer renderer, Material material, string property)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(property);
        var world = renderer.World;
        if (!ShaderProperty.TryGetColor(property, out _)) MaterialWarnings.Of(world).Warn(world, property, renderer, material);
        return world.Tweens;
    }
}
