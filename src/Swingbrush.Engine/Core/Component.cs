namespace Swingbrush.Engine.Core;

/// <summary>
/// A piece attached to a scene object. Lifecycle hooks are called by the world only where a
/// type overrides them.
/// </summary>
public abstract class Component
{
    private SceneObject? mSceneObject;
    private bool mEnabled = true;

    // Lifecycle bookkeeping, owned by the world's lifecycle.
    internal bool mAwoken;
    internal bool mLive;
    internal bool mStarted;
    internal bool mDestroyed;
    internal bool mEnding;
    internal bool mStartQueued;
    internal bool mRegistered;

    // Set while a builder configures a fresh component: it comes to life only afterwards.
    internal bool mConfiguring;

    // The hooks its type overrides, looked up once (copies share the type, so they keep it).
    internal Hooks mHooks;
    internal bool mHooksKnown;

    // Where the world's live index keeps it while live; -1 otherwise.
    internal int mIndexSlot = -1;

    public SceneObject SceneObject => mSceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public World World => SceneObject.World;

    public string Name => SceneObject.Name;

    /// <summary>True once this component or its object was destroyed.</summary>
    public bool IsDestroyed => mDestroyed || (mSceneObject?.IsDestroyed ?? false);

    public bool Enabled
    {
        get => mEnabled;
        set
        {
            if (mEnabled == value) return;
            mEnabled = value;
            if (mSceneObject != null && !IsDestroyed) World.Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled, on an active object, not destroyed.</summary>
    public bool IsActiveAndEnabled => mLive;

    internal void Attach(SceneObject owner) => mSceneObject = owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>
    /// Once, the first time the object is active in a loaded scene (a copy: after its references
    /// were remapped and its pose set), before <see cref="OnEnable"/>; a component added to an
    /// inactive object waits until it becomes active.
    /// </summary>
    protected virtual void Awake() { }

    /// <summary>Each time the component goes live: enabled, on an object active in a loaded scene, not destroyed.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Each time a live component stops being live, and before <see cref="OnDestroy"/> when it is destroyed live; its routines are stopped after it.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Once, when the component or its object is destroyed, if it was ever awoken; at the end of the frame, or at once for an immediate destroy.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Engine components join or leave their world systems here (renderers, colliders, cameras).</summary>
    internal virtual void LiveChanged(bool live) { }

    /// <summary>
    /// Called on a fresh copy made by instantiation, after references were remapped and before its
    /// Awake, so a component can give itself buffers of its own instead of sharing the template's.
    /// </summary>
    protected virtual void OnCopied(Component source) { }

    internal virtual void RunHook(Hooks hook)
    {
        switch (hook)
        {
            case Hooks.Awake: Awake(); break;
            case Hooks.OnEnable: OnEnable(); break;
            case Hooks.OnDisable: OnDisable(); break;
            case Hooks.OnDestroy: OnDestroy(); break;
        }
    }

    internal void RunOnCopied(Component source) => OnCopied(source);

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.mSceneObject = null;
        copy.mAwoken = copy.mLive = copy.mStarted = copy.mDestroyed = copy.mEnding = copy.mStartQueued = copy.mRegistered = copy.mConfiguring = false;
        copy.mIndexSlot = -1;
        return copy;
    }

    public override string ToString() => mSceneObject == null ? GetType().Name : $"{Name} ({GetType().Name})";
}
