namespace Swingbrush.Engine.UI;

/// <summary>
/// The listener list behind <see cref="UIEvent"/> and <see cref="UIEvent{T}"/>: called in the
/// order they were added, a listener added twice runs twice, and listeners added or removed
/// while the event runs take part from the next time. Invoking allocates nothing unless the
/// listeners changed since last time.
/// </summary>
public abstract class UIEventListeners<TListener> where TListener : Delegate
{
    private readonly List<TListener> mListeners = new();
    private TListener[] mSnapshot = Array.Empty<TListener>();
    private bool mChanged;

    public int ListenerCount => mListeners.Count;

    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        mListeners.Add(listener);
        mChanged = true;
    }

    /// <summary>Removes one earlier addition of <paramref name="listener"/>; nothing when it was never added.</summary>
    public void RemoveListener(TListener listener)
    {
        int i = mListeners.LastIndexOf(listener);
        if (i < 0) return;
        mListeners.RemoveAt(i);
        mChanged = true;
    }

    public void RemoveAllListeners()
    {
        if (mListeners.Count == 0) return;
        mListeners.Clear();
        mChanged = true;
    }

    /// <summary>The listeners to call now, as they stood when this invocation began.</summary>
    protected TListener[] CurrentListeners()
    {
        if (mChanged)
        {
            mSnapshot = mListeners.ToArray();
            mChanged = false;
        }
        return mSnapshot;
    }
}
