namespace Swingbrush.Engine.Core;

/// <summary>
/// The live components of a world by their exact type, and the live objects (those whose
/// transform is live) by tag, kept up to date as things go live and dormant, so a scene-wide
/// search costs what it finds rather than the size of the scene.
/// </summary>
internal sealed class LiveIndex
{
    private readonly Dictionary<Type, List<Component>> mByType = new();
    private readonly Dictionary<Type, List<List<Component>>> mMatches = new();
    private readonly Dictionary<string, List<SceneObject>> mByTag = new(StringComparer.Ordinal);

    public void Add(Component c)
    {
        var type = c.GetType();
        if (!mByType.TryGetValue(type, out var list))
        {
            list = new List<Component>();
            mByType[type] = list;
            // A type not seen before may answer queries already cached.
            mMatches.Clear();
        }
        c.mIndexSlot = list.Count;
        list.Add(c);
        if (c is Transform t) AddTagged(t.SceneObject);
    }

    public void Remove(Component c)
    {
        if (c.mIndexSlot < 0) return;
        var list = mByType[c.GetType()];
        SwapRemove(list, c.mIndexSlot, static (x, slot) => x.mIndexSlot = slot);
        c.mIndexSlot = -1;
        if (c is Transform t) RemoveTagged(t.SceneObject);
    }

    /// <summary>The object's tag changes while it is live.</summary>
    public void Retag(SceneObject obj, string newTag)
    {
        if (obj.mTagSlot < 0) return;
        RemoveTagged(obj);
        AddTagged(obj, newTag);
    }

    /// <summary>Appends the live components of <paramref name="type"/> or derived from it, in no particular order.</summary>
    public void CollectOfType(Type type, List<Component> results)
    {
        if (!mMatches.TryGetValue(type, out var lists))
        {
            lists = new List<List<Component>>();
            foreach (var pair in mByType)
                if (type.IsAssignableFrom(pair.Key)) lists.Add(pair.Value);
            mMatches[type] = lists;
        }
        for (int i = 0; i < lists.Count; i++) results.AddRange(lists[i]);
    }

    /// <summary>Appends the live objects carrying <paramref name="tag"/>, in no particular order.</summary>
    public void CollectTagged(string tag, List<SceneObject> results)
    {
        if (mByTag.TryGetValue(tag, out var list)) results.AddRange(list);
    }

    private void AddTagged(SceneObject obj, string? tag = null)
    {
        tag ??= obj.Tag;
        if (!mByTag.TryGetValue(tag, out var list))
        {
            list = new List<SceneObject>();
            mByTag[tag] = list;
        }
        obj.mTagSlot = list.Count;
        list.Add(obj);
    }

    private void RemoveTagged(SceneObject obj)
    {
        if (obj.mTagSlot < 0) return;
        SwapRemove(mByTag[obj.Tag], obj.mTagSlot, static (x, slot) => x.mTagSlot = slot);
        obj.mTagSlot = -1;
    }

    private static void SwapRemove<T>(List<T> list, int slot, Action<T, int> moved)
    {
        int last = list.Count - 1;
        if (slot != last)
        {
            var tail = list[last];
            list[slot] = tail;
            moved(tail, slot);
        }
        list.RemoveAt(last);
    }
}
