namespace Swingbrush.Engine.Core;

/// <summary>
/// The handler list behind <see cref="GameEvent"/>, <see cref="GameEvent{T}"/> and
/// <see cref="GameEvent{T1, T2}"/>, with the rules of a multicast delegate: handlers run in the
/// order they were added, one added twice runs twice, removing takes off its last addition and
/// removing an absent one does nothing; a raise runs the handlers as they stood when it began.
/// Unlike a delegate, each handler runs guarded as a behaviour hook does (a throw is reported
/// and the others still run; a test world rethrows), and a handler whose component was destroyed
/// without unsubscribing is reported once and dropped instead of being called.
/// Raising allocates nothing unless the handlers changed since the last raise.
/// </summary>
public abstract class GameEventHandlers<TDelegate> : ICopiedPerInstance where TDelegate : Delegate
{
    private readonly List<TDelegate> mHandlers = new();
    private readonly Component mOwner;
    private TDelegate[] mSnapshot = Array.Empty<TDelegate>();
    private bool mChanged;

    /// <param name="name">The event's name, for the log.</param>
    /// <param name="owner">The component carrying the event; its world reports what handlers throw.</param>
    protected GameEventHandlers(string name, Component owner)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(owner);
        Name = name;
        mOwner = owner;
    }

    public string Name { get; }

    public int HandlerCount => mHandlers.Count;

    public void Add(TDelegate? handler)
    {
        if (handler == null) return;
        // A combined delegate joins as its parts, so each part is guarded and removable alone.
        foreach (var part in handler.GetInvocationList())
            mHandlers.Add((TDelegate)part);
        mChanged = true;
    }

    public void Remove(TDelegate? handler)
    {
        if (handler == null) return;
        var parts = handler.GetInvocationList();
        for (int p = parts.Length - 1; p >= 0; p--)
        {
            int i = mHandlers.LastIndexOf((TDelegate)parts[p]);
            if (i < 0) continue;
            mHandlers.RemoveAt(i);
            Dropped();
        }
    }

    public void Clear()
    {
        if (mHandlers.Count == 0) return;
        mHandlers.Clear();
        Dropped();
    }

    // The last raise's snapshot still refers to a handler gone from the list: it is let go now,
    // not at the next raise, which for a level's end comes a whole level later and kept the
    // ended level's objects alive till then. A raise under way keeps the array it took.
    private void Dropped()
    {
        mChanged = true;
        mSnapshot = Array.Empty<TDelegate>();
    }

    /// <summary>The handlers to call now, as they stood when this raise began.</summary>
    protected TDelegate[] BeginRaise()
    {
        if (mChanged)
        {
            mSnapshot = mHandlers.ToArray();
            mChanged = false;
        }
        return mSnapshot;
    }

    /// <summary>False for a handler of a destroyed component: dropped (and reported) if it is still subscribed.</summary>
    protected bool IsLive(TDelegate handler)
    {
        if (handler.Target is not Component { IsDestroyed: true } gone) return true;
        int i = mHandlers.IndexOf(handler);
        if (i < 0) return false; // it unsubscribed during this raise
        while (i >= 0)
        {
            mHandlers.RemoveAt(i);
            i = mHandlers.IndexOf(handler);
        }
        Dropped();
        WorldOf(gone)?.Log.Warning(
            $"{Name}: dropped the handler {gone.GetType().Name}.{handler.Method.Name} of a destroyed component on '{gone.SceneObject.Name}', which did not unsubscribe.");
        return false;
    }

    protected void Report(TDelegate handler, Exception ex)
    {
        var source = handler.Target as Component;
        var world = (source != null ? WorldOf(source) : null) ?? WorldOf(mOwner);
        if (world == null) throw new InvalidOperationException($"{Name}: a handler threw and no world can report it.", ex);
        world.ReportException(source ?? mOwner, $"{Name} handler {handler.Method.Name}", ex);
    }

    private static World? WorldOf(Component c)
    {
        try
        {
            return c.World;
        }
        catch (InvalidOperationException)
        {
            return null; // not attached to an object
        }
    }
}
