using System.Numerics;
using Swingbrush.Engine.Core;

namespace Swingbrush.Game.Services;

/// <summary>The free instances of one pooled class, most recently returned first.</summary>
public sealed class PoolController
{
    private readonly Stack<PoolObject> mDeactivePoolObjects;

    public PoolController(int size) => mDeactivePoolObjects = new Stack<PoolObject>(Math.Max(0, size));

    /// <summary>Free instances waiting.</summary>
    public int FreeCount => mDeactivePoolObjects.Count;

    /// <summary>A free instance switched on, or a new copy of <paramref name="template"/> when none is free.</summary>
    public PoolObject Spawn(SceneObject template)
    {
        if (mDeactivePoolObjects.TryPop(out var free))
        {
            free.SceneObject.SetActive(true);
            free.IsActive = true;
            return free;
        }
        var copy = template.World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var created = copy.GetComponent<PoolObject>()!;
        created.IsActive = true;
        return created;
    }

    public void DeSpawn(PoolObject poolObject)
    {
        if (!AddToDeactiveList(poolObject)) return;
        poolObject.OnDeSpawn();
        poolObject.SceneObject.SetActive(false);
        poolObject.SceneObject.Transform.SetParent(null);
    }

    private bool AddToDeactiveList(PoolObject poolObject)
    {
        if (!poolObject.IsActive) return false;
        poolObject.IsActive = false;
        mDeactivePoolObjects.Push(poolObject);
        return true;
    }
}
