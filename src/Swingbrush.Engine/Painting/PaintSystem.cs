using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Painting;

/// <summary>
/// The world's painting pass (<see cref="World.Painting"/>). It runs in the
/// late phase, after tweens, animators and LateUpdate, so emitters paint where the brush is
/// drawn this frame. Surfaces are built here at the latest, before the first render.
/// </summary>
public sealed class PaintSystem : IFrameSystem
{
    private readonly List<PaintableSurface> mSurfaces = new();
    private readonly List<NearbyHitEmitter> mEmitters = new();

    /// <summary>Live surfaces, in the order they went live; index it to stay allocation-free.</summary>
    public IReadOnlyList<PaintableSurface> Surfaces => mSurfaces;

    /// <summary>Live emitters.</summary>
    public IReadOnlyList<NearbyHitEmitter> Emitters => mEmitters;

    internal void Add(PaintableSurface surface)
    {
        if (!mSurfaces.Contains(surface)) mSurfaces.Add(surface);
    }

    internal void Remove(PaintableSurface surface) => mSurfaces.Remove(surface);

    internal void Add(NearbyHitEmitter emitter)
    {
        if (!mEmitters.Contains(emitter)) mEmitters.Add(emitter);
    }

    internal void Remove(NearbyHitEmitter emitter) => mEmitters.Remove(emitter);

    public void RunFrame(World world)
    {
        for (int i = 0; i < mSurfaces.Count; i++) mSurfaces[i].EnsureBuilt();
        for (int i = 0; i < mEmitters.Count; i++) mEmitters[i].Emit(mSurfaces);
    }
}
