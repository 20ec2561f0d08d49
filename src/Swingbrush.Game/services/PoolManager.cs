using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Services;

/// <summary>
/// Keeps short-lived markers alive between uses: one free list per concrete pooled class, so
/// templates of the same class share their free instances. Nothing is ever destroyed here.
/// </summary>
public class PoolManager : CustomBehaviour
{
    private const int ON_DEMAND_CAPACITY = 1000;

    /// <summary>Entry i is the template of the <see cref="ObjectTypes"/> value i.</summary>
    public PoolPrefab[] PoolPrefabs = Array.Empty<PoolPrefab>();

    private Dictionary<Type, PoolController> mPoolControllers = new();

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        mPoolControllers = new Dictionary<Type, PoolController>();
        foreach (var entry in PoolPrefabs)
        {
            var poolObject = entry.Prefab?.GetComponent<PoolObject>();
            if (poolObject == null) continue;
            mPoolControllers.TryAdd(poolObject.GetType(), new PoolController(entry.InitialPoolSize));
        }
        // Copies made now are not made mid-run, when the first coin or marker would pay for them.
        CreateInitialPoolObjects();
    }

    public T? SpawnItem<T>(ObjectTypes objectType, Vector3 position, Transform? parent, bool autoInitialize) where T : PoolObject
    {
        var template = GetPrefab(objectType);
        return template == null ? null : SpawnItem<T>(template, position, parent, autoInitialize);
    }

    public T? SpawnItem<T>(SceneObject template, Vector3 position, Transform? parent, bool autoInitialize) where T : PoolObject
    {
        var wanted = template.GetComponent<T>();
        if (wanted == null)
        {
            World.Log.Error(template.Name + " prefabine " + typeof(T).Name + " veya ondan türemiş bir classın ekli olduğundan emin olun.");
            return null;
        }
        var instance = GetPoolController(wanted).Spawn(template);
        var transform = instance.SceneObject.Transform;
        transform.Position = position;
        if (parent != null) transform.SetParent(parent, keepWorldPose: true);
        if (autoInitialize) InitializePoolObject(instance, template);
        instance.OnSpawn();
        return (T)instance;
    }

    /// <summary>Takes an object back; false only for null. A second return of the same object is ignored.</summary>
    public virtual bool DeSpawnItem(PoolObject? poolObject)
    {
        if (poolObject == null) return false;
        GetPoolController(poolObject).DeSpawn(poolObject);
        return true;
    }

    /// <summary>Free instances of a pooled class (0 when it has no free list yet).</summary>
    public int FreeCount(Type poolObjectType) =>
        mPoolControllers.TryGetValue(poolObjectType, out var controller) ? controller.FreeCount : 0;

    private SceneObject? GetPrefab(ObjectTypes objectType)
    {
        int index = (int)objectType;
        if (index < 0 || index >= PoolPrefabs.Length)
            throw new InvalidOperationException(objectType + " düzgün ayarlanmamış. Lütfen PoolManager' daki " + PoolPrefabs.GetType().Name +
                " listesindeki sıralama ile ve constanttaki " + objectType + " 'ın aynı sıralamada olduğundan emin olun.");
        var prefab = PoolPrefabs[index].Prefab;
        if (prefab == null)
            World.Log.Error(objectType + " tipinde kayıtlı prefab yok. Lütfen PoolManager'a bu tipte prefab tanımlı olduğundan emin olun.");
        return prefab;
    }

    private PoolController GetPoolController(PoolObject poolObject)
    {
        var type = poolObject.GetType();
        if (!mPoolControllers.TryGetValue(type, out var controller))
        {
            controller = new PoolController(ON_DEMAND_CAPACITY);
            mPoolControllers.Add(type, controller);
        }
        return controller;
    }

    private void InitializePoolObject(PoolObject poolObject, SceneObject template)
    {
        if (poolObject.GameManager != null) return;
        var copy = poolObject.SceneObject;
        copy.Name = template.Name + copy.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        poolObject.Initialize(GameManager);
    }

    /// <summary>Fills every free list with its initial copies.</summary>
    internal void CreateInitialPoolObjects()
    {
        foreach (var entry in PoolPrefabs)
        {
            if (entry.Prefab == null) continue;
            for (int i = 0; i < entry.InitialPoolSize; i++)
            {
                var copy = World.Instantiate(entry.Prefab, Vector3.Zero, Quaternion.Identity);
                var poolObject = copy.GetComponent<PoolObject>();
                if (poolObject == null) break;
                poolObject.IsActive = true;
                InitializePoolObject(poolObject, entry.Prefab);
                DeSpawnItem(poolObject);
            }
        }
    }
}
