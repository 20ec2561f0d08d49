using Swingbrush.Engine.Scenes;
using Swingbrush.Engine.UI;

namespace Swingbrush.Engine.Core;

/// <summary>
/// A named object in a scene (or, when detached, a template) carrying a transform and components.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> mComponents = new();
    private bool mActiveSelf = true;

    internal SceneObject(World world, string name, Scene? scene, bool rectTransform)
    {
        World = world;
        InstanceId = world.NextInstanceId();
        Name = name;
        Scene = scene;
        Transform = rectTransform ? new RectTransform() : new Transform();
        Transform.Attach(this);
        mComponents.Add(Transform);
    }

    public World World { get; }

    /// <summary>Unique in its world, counted from 1 in creation order (templates and copies alike).</summary>
    public int InstanceId { get; }

    public string Name { get; set; }

    private string mTag = "Untagged";

    // Where the world's live index keeps it while its transform is live; -1 otherwise.
    internal int mTagSlot = -1;

    public string Tag
    {
        get => mTag;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (string.Equals(mTag, value, StringComparison.Ordinal)) return;
            World.Lifecycle.Index.Retag(this, value);
            mTag = value;
        }
    }

    /// <summary>The scene the object lives in; null for templates and their children.</summary>
    public Scene? Scene { get; internal set; }

    public Transform Transform { get; }

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>Every component, the transform first.</summary>
    public IReadOnlyList<Component> Components => mComponents;

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued { get; set; }

    public bool ActiveSelf => mActiveSelf;

    /// <summary>Active itself, every parent active, and part of a loaded scene (not one still being built).</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed || Scene == null || !Scene.IsLoaded) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject.mActiveSelf) return false;
            return true;
        }
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (mActiveSelf == active || IsDestroyed) return;
        mActiveSelf = active;
        World.Lifecycle.RefreshTree(this);
    }

    internal void SetActiveSilently(bool active) => mActiveSelf = active;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponentInstance(c);
        return c;
    }

    internal void AddComponentInstance(Component c)
    {
        AttachComponent(c);
        World.Lifecycle.Refresh(c);
    }

    /// <summary>Puts the component on the object without bringing it to life yet.</summary>
    internal void AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (c is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        c.Attach(this);
        mComponents.Add(c);
        World.Lifecycle.LearnHooks(c);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in mComponents)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in mComponents)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Depth-first: this object first, then its children; inactive children only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        // Indexed: a foreach over the read-only list would box its enumerator on every call.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var obj = children[i].SceneObject;
            if (!includeInactive && !obj.mActiveSelf) continue;
            var found = obj.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var obj = children[i].SceneObject;
            if (!includeInactive && !obj.mActiveSelf) continue;
            obj.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public override string ToString() => Name;
}
