/*
 * Provides seeded worlds and silent particle systems for the particle tests, and steps them at 60
 * frames per second.
 */
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Particles;

namespace Swingbrush.Engine.Tests.Particles;

internal static class ParticleKit
{
    public const float Frame = 1f / 60f;

    public static World NewWorld(int seed = 1) => new(new WorldOptions { RethrowExceptions = true, Seed = seed });

    /// <summary>A system that emits only what a test asks for, with long-lived particles.</summary>
    public static ParticleSystem Quiet(World world, string name = "fx", bool playOnEnable = false)
    {
        var obj = world.CreateObject(name);
        // Kept inactive while the settings are made, so that enabling the object acts on
        // PlayOnEnable as requested.
        obj.SetActive(false);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.PlayOnEnable = playOnEnable;
        ps.RateOverTime = 0f;
        ps.StartLifetime = 10f;
        ps.Looping = false;
        ps.Duration = 1f;
        obj.SetActive(true);
        return ps;
    }

    public static void Run(World world, float seconds)
    {
        // Rounds to whole frames, so 0.45 s becomes 27 steps.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }
}
