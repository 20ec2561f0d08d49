using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Physics;

/// <summary>Overlap contacts and ray casts for the live colliders of a world.</summary>
public sealed class PhysicsWorld
{
    private readonly World mWorld;
    private readonly List<Collider> mColliders = new();

    internal PhysicsWorld(World world) => mWorld = world;

    internal void Add(Collider collider)
    {
        if (!mColliders.Contains(collider)) mColliders.Add(collider);
    }

    internal void Step() { }

    internal void EndOfFrame() { }
}
