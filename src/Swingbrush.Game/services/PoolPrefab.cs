using Swingbrush.Engine.Core;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Services;

/// <summary>One pooled template: the object copied when its class has no free instance.</summary>
public sealed class PoolPrefab
{
    /// <summary>Its root carries a <see cref="PoolObject"/>.</summary>
    public SceneObject? Prefab;

    /// <summary>A label for authors; the table is indexed by position.</summary>
    public ObjectTypes ObjectType;

    public int InitialPoolSize;
}
