using System.Reflection;
using Swingbrush.Engine.Physics;
using Swingbrush.Engine.Scenes;

namespace Swingbrush.Engine.Core;

/// <summary>
/// Calls the components' lifecycle hooks and keeps the per-frame lists. A component is live
/// while it is enabled, its object is active in a loaded scene and it is not destroyed.
/// Lists are only appended to during a frame and compacted at its end, so objects join and
/// leave the loop at frame boundaries and iteration never allocates.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World mWorld;
    private readonly Dictionary<Type, Hooks> mHooksByType = new();
    private readonly List<Behaviour> mFixedUpdaters = new();
    private readonly List<Behaviour> mUpdaters = new();
    private readonly List<Behaviour> mLateUpdaters = new();
    private readonly List<Behaviour> mPendingStart = new();
    // Sized ahead, so the first object destroyed mid-level does not grow them.
    private readonly List<SceneObject> mDestroyQueue = new(32);
    private readonly List<Component> mComponentDestroyQueue = new(32);
    private bool mListsNeedCompaction;

    public Lifecycle(World world) => mWorld = world;

    /// <summary>What is live, by type and by tag.</summary>
    public LiveIndex Index { get; } = new();

    public int UpdaterCount => mUpdaters.Count;

    public int PendingStartCount => mPendingStart.Count;

    public Hooks HooksOf(Type type)
    {
        if (mHooksByType.TryGetValue(type, out var hooks)) return hooks;
        hooks = Hooks.None;
        foreach (Hooks h in Enum.GetValues<Hooks>())
        {
            if (h == Hooks.None) continue;
            if (Overrides(type, h.ToString())) hooks |= h;
        }
        mHooksByType[type] = hooks;
        return hooks;
    }

    private static bool Overrides(Type type, string method)
    {
        for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m != null && m.GetBaseDefinition() != m) return true;
        }
        return false;
    }

    public void RefreshTree(SceneObject obj)
    {
        // The component list may grow while hooks run; new ones refresh themselves. A hook that
        // removed a component shifts the rest down, so the same index is looked at again.
        var comps = obj.mComponents;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            Refresh(c);
            if (i >= comps.Count || !ReferenceEquals(comps[i], c)) i--;
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) RefreshTree(children[i].SceneObject);
    }

    public void Refresh(Component c)
    {
        if (c.mDestroyed || c.mConfiguring) return;
        var obj = c.SceneObject;
        bool active = obj.ActiveInHierarchy;
        if (active && !c.mAwoken)
        {
            c.mAwoken = true;
            Call(c, Hooks.Awake);
            if (c.mDestroyed || obj.IsDestroyed) return;
            active = obj.ActiveInHierarchy;
        }
        bool shouldBeLive = active && c.Enabled;
        if (shouldBeLive && !c.mLive)
        {
            c.mLive = true;
            Index.Add(c);
            Register(c);
            Call(c, Hooks.OnEnable);
        }
        else if (!shouldBeLive && c.mLive)
        {
            GoDormant(c, destroyed: false);
        }
    }

    private void GoDormant(Component c, bool destroyed)
    {
        c.mLive = false;
        Index.Remove(c);
        mListsNeedCompaction = true;
        c.LiveChanged(false);
        Call(c, Hooks.OnDisable);
        if (c is Behaviour b) mWorld.Routines.OnOwnerStopped(b, destroyed);
    }

    private void Register(Component c)
    {
        c.LiveChanged(true);
        if (c is not Behaviour b || b.mRegistered) return;
        b.mRegistered = true;
        var hooks = HooksOf(b.GetType());
        if ((hooks & Hooks.FixedUpdate) != 0) mFixedUpdaters.Add(b);
        if ((hooks & Hooks.Update) != 0) mUpdaters.Add(b);
        if ((hooks & Hooks.LateUpdate) != 0) mLateUpdaters.Add(b);
        if (!b.mStarted && !b.mStartQueued)
        {
            b.mStartQueued = true;
            mPendingStart.Add(b);
        }
    }

    public void RunPendingStarts()
    {
        int count = mPendingStart.Count;
        for (int i = 0; i < count; i++)
        {
            var b = mPendingStart[i];
            if (b.mStarted || !b.mLive) continue;
            b.mStarted = true;
            Call(b, Hooks.Start);
        }
        // Starts may have enabled others; they wait for the next frame boundary.
        mPendingStart.RemoveAll(static b =>
        {
            if (!b.mStarted && !b.mDestroyed) return false;
            b.mStartQueued = false;
            return true;
        });
    }

    public void RunFixedUpdate() => RunList(mFixedUpdaters, Hooks.FixedUpdate);

    public void RunUpdate() => RunList(mUpdaters, Hooks.Update);

    public void RunLateUpdate() => RunList(mLateUpdaters, Hooks.LateUpdate);

    private void RunList(List<Behaviour> list, Hooks hook)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.mLive || !b.mStarted) continue;
            Call(b, hook);
        }
    }

    public void DeliverTrigger(Collider self, Collider other)
    {
        var comps = self.SceneObject.mComponents;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.mLive) continue;
            if ((HooksOf(b.GetType()) & Hooks.OnTriggerEnter) == 0) continue;
            try
            {
                b.RunTriggerEnter(other);
            }
            catch (Exception ex)
            {
                mWorld.ReportException(b, "OnTriggerEnter", ex);
            }
        }
    }

    /// <summary>
    /// Notes which hooks the component's type overrides. Done as it is put on an object (a level
    /// built or copied), so the first call of a hook, perhaps mid-play as a tool first goes live,
    /// finds its type already looked at.
    /// </summary>
    public void LearnHooks(Component c)
    {
        if (c.mHooksKnown) return;
        c.mHooks = HooksOf(c.GetType());
        c.mHooksKnown = true;
    }

    public void Call(Component c, Hooks hook)
    {
        LearnHooks(c);
        if ((c.mHooks & hook) == 0) return;
        try
        {
            c.RunHook(hook);
        }
        catch (Exception ex)
        {
            mWorld.ReportException(c, hook.ToString(), ex);
        }
    }

    public void QueueDestroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        mDestroyQueue.Add(obj);
    }

    public void QueueDestroy(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Transform) throw new InvalidOperationException("Destroy the object, not its transform.");
        mComponentDestroyQueue.Add(c);
    }

    public void RunQueuedDestroys()
    {
        // Destroy hooks may queue more; those wait for the next frame.
        int objects = mDestroyQueue.Count;
        for (int i = 0; i < objects; i++) DestroyNow(mDestroyQueue[i]);
        mDestroyQueue.RemoveRange(0, objects);
        int comps = mComponentDestroyQueue.Count;
        for (int i = 0; i < comps; i++) DestroyNow(mComponentDestroyQueue[i]);
        mComponentDestroyQueue.RemoveRange(0, comps);
    }

    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var t = obj.Transform;
        if (t.Parent != null) t.Parent.DetachChild(t);
        else obj.Scene?.RemoveRoot(obj);
        TearDown(obj);
    }

    private void TearDown(SceneObject obj)
    {
        var comps = obj.mComponents;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            EndComponent(c);
            // A destroy hook may remove components; look at this index again if it now holds another.
            if (i < comps.Count && !ReferenceEquals(comps[i], c)) i--;
        }
        obj.IsDestroyed = true;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) TearDown(children[i].SceneObject);
    }

    public void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Transform) throw new InvalidOperationException("Destroy the object, not its transform.");
        EndComponent(c);
        c.SceneObject.mComponents.Remove(c);
    }

    private void EndComponent(Component c)
    {
        // Destroying itself again from OnDisable or OnDestroy must not run the hooks again.
        if (c.mDestroyed || c.mEnding) return;
        c.mEnding = true;
        if (c.mLive) GoDormant(c, destroyed: true);
        else if (c is Behaviour b) mWorld.Routines.OnOwnerStopped(b, destroyed: true);
        if (c.mAwoken) Call(c, Hooks.OnDestroy);
        c.mDestroyed = true;
        mListsNeedCompaction = true;
    }

    /// <summary>Sets the scene of an object and its subtree (null detaches it as a template).</summary>
    public void SetSceneOfTree(SceneObject obj, Scene? scene)
    {
        obj.Scene = scene;
        // By index: a foreach over the read-only list would box its enumerator on every reparenting.
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) SetSceneOfTree(children[i].SceneObject, scene);
    }

    public void EndOfFrame()
    {
        if (!mListsNeedCompaction) return;
        mListsNeedCompaction = false;
        Compact(mFixedUpdaters);
        Compact(mUpdaters);
        Compact(mLateUpdaters);
    }

    private static void Compact(List<Behaviour> list)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var b = list[r];
            if (b.mLive) list[w++] = b;
            else b.mRegistered = false;
        }
        if (w < list.Count) list.RemoveRange(w, list.Count - w);
    }
}
