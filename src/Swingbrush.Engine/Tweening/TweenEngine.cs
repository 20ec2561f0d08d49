using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Tweening;

/// <summary>Runs the world's tweens.</summary>
public sealed class TweenEngine
{
    private readonly World mWorld;

    internal TweenEngine(World world) => mWorld = world;

    internal void Advance() { _ = mWorld; }
}
