using Swingbrush.Game.Core;

namespace Swingbrush.Game.Services;

/// <summary>A marker the pool hands out and takes back instead of creating and destroying it.</summary>
public abstract class PoolObject : CustomBehaviour
{
    /// <summary>Handed out and not yet returned; guards against a double return.</summary>
    public bool IsActive { get; set; }

    /// <summary>Each hand-out, after the object was placed and initialised.</summary>
    public abstract void OnSpawn();

    /// <summary>Each return, before the object is switched off.</summary>
    public abstract void OnDeSpawn();
}
