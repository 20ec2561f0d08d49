using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Tweening;

namespace Swingbrush.Engine.Particles;

/// <summary>Tweens of particle colours.</summary>
public static class ParticleTweens
{
    /// <summary>Tweens the renderer's own "_TintColor"; the tween is killed with the renderer as its target.</summary>
    public static TweenHandle TweenTint(this ParticleRenderer renderer, Color end, float duration) =>
        renderer.World.Tweens.Color(renderer.Material, end, ParticleRenderer.TintColorProperty, duration).SetTarget(renderer);
}
