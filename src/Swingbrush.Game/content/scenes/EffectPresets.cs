using Swingbrush.Engine.Particles;
using Swingbrush.Game.Content.Art;
using Color = Swingbrush.Engine.Maths.Color;

namespace Swingbrush.Game.Content.Scenes;

/// <summary>
/// The particle effects the pieces share, so a strike, a splash and an opening look alike
/// wherever they happen: small and quick for what repeats, big and slow for the rare beats.
/// Each sets up a particle system that plays on demand; the caller places it and gives it a renderer.
/// </summary>
public static class EffectPresets
{
    /// <summary>A brush strike: a handful of drops flicked off to one side, gone in about 0.3 s.</summary>
    public static void StrikeBurst(ParticleSystem ps)
    {
        OneShot(ps, 0.3f, new Burst(0f, 5, 7));
        ps.StartLifetime = new FloatRange(0.2f, 0.32f);
        ps.StartSpeed = new FloatRange(2f, 3.6f);
        ps.StartSize = new FloatRange(0.11f, 0.2f);
        ps.GravityModifier = 1.4f;
        ps.Shape = EmitterShape.Cone(40f, 0.15f);
        ps.SimulationSpace = SimulationSpace.World;
        ps.SizeOverLifetime = new LinearCurve(1f, 0.4f);
        ps.MaxParticles = 40;
    }

    /// <summary>A pool of paint taken: a fountain of drops from a pool of <paramref name="radius"/>, up, out and back down.</summary>
    public static void Splash(ParticleSystem ps, float radius)
    {
        OneShot(ps, 0.9f, new Burst(0f, 22, 28));
        ps.StartLifetime = new FloatRange(0.55f, 0.9f);
        ps.StartSpeed = new FloatRange(4f, 7f);
        ps.StartSize = new FloatRange(0.14f, 0.3f);
        ps.GravityModifier = 1.6f;
        ps.Shape = EmitterShape.Cone(35f, radius * 0.6f);
        ps.SimulationSpace = SimulationSpace.World;
        ps.SizeOverLifetime = new LinearCurve(1f, 0.5f);
        ps.MaxParticles = 32;
    }

    /// <summary>A gate opening: a ring of bright sparks thrown out of a sphere of <paramref name="radius"/>, drifting down over most of a second.</summary>
    public static void OpeningBurst(ParticleSystem ps, float radius)
    {
        OneShot(ps, 0.8f, new Burst(0f, 24, 30));
        ps.StartLifetime = new FloatRange(0.5f, 0.85f);
        ps.StartSpeed = new FloatRange(2.5f, 5f);
        ps.StartSize = new FloatRange(0.12f, 0.24f);
        ps.StartColor = new ColorRange(Color.White, Palette.LightGold);
        ps.GravityModifier = 0.5f;
        ps.Shape = EmitterShape.Sphere(radius);
        ps.SimulationSpace = SimulationSpace.World;
        ps.SizeOverLifetime = new LinearCurve(1f, 0.2f);
        ps.AlphaOverLifetime = new LinearCurve(1f, 0f);
        ps.MaxParticles = 32;
    }

    /// <summary>
    /// A glitter that keeps rising or drifting round a place while its object is on, from a
    /// sphere of <paramref name="radius"/>. The places it marks differ in how thick, quick,
    /// big, bright and buoyant it is, so those are the caller's.
    /// </summary>
    public static void Sparkles(ParticleSystem ps, float radius, float rate, FloatRange lifetime, FloatRange speed, FloatRange size, ColorRange color, float gravity)
    {
        ps.PlayOnEnable = true;
        ps.Looping = true;
        ps.Duration = 1f;
        ps.RateOverTime = rate;
        ps.StartLifetime = lifetime;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.StartColor = color;
        ps.GravityModifier = gravity;
        ps.Shape = EmitterShape.Sphere(radius);
        ps.SizeOverLifetime = new LinearCurve(1f, 0.2f);
        ps.MaxParticles = 40;
    }

    /// <summary>
    /// Sets <paramref name="ps"/> to throw one <paramref name="burst"/> and stop: when played, or
    /// each time it is enabled (a pooled effect) with <paramref name="playOnEnable"/>.
    /// </summary>
    public static void OneShot(ParticleSystem ps, float duration, Burst burst, bool playOnEnable = false)
    {
        ps.PlayOnEnable = playOnEnable;
        ps.Looping = false;
        ps.Duration = duration;
        ps.RateOverTime = 0f;
        ps.Bursts.Clear();
        ps.Bursts.Add(burst);
    }
}
