using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Particles;

/// <summary>
/// The world's particle step (<see cref="World.Particles"/>): after the
/// tweens it advances every live particle system once, in the order they went live.
/// </summary>
public sealed class ParticleSimulation : IFrameSystem
{
    private readonly List<ParticleSystem> mSystems = new();

    /// <summary>Live systems, for the renderer; index it rather than foreach to stay allocation-free.</summary>
    public IReadOnlyList<ParticleSystem> Systems => mSystems;

    /// <summary>Particles alive across all systems, for the debug overlay.</summary>
    public int ParticleCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < mSystems.Count; i++) n += mSystems[i].ParticleCount;
            return n;
        }
    }

    internal void Add(ParticleSystem system)
    {
        if (!mSystems.Contains(system)) mSystems.Add(system);
    }

    internal void Remove(ParticleSystem system) => mSystems.Remove(system);

    public void RunFrame(World world)
    {
        float scaled = world.Clock.FrameDeltaTime;
        float unscaled = world.Clock.UnscaledDeltaTime;
        for (int i = 0; i < mSystems.Count; i++)
        {
            var s = mSystems[i];
            s.Advance(s.UseUnscaledTime ? unscaled : scaled);
        }
    }
}
