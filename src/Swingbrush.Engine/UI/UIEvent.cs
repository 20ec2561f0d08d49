namespace Swingbrush.Engine.UI;

/// <summary>
/// Listeners of a UI control (a button's click), called in the order they were added. A
/// listener added twice runs twice. Listeners added or removed while the event runs take part
/// from the next time. Invoking allocates nothing unless the listeners changed since last time.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> mListeners = new();
    private Action[] mSnapshot = Array.Empty<Action>();
    private bool mChanged;

    public int ListenerCount => mListeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        mListeners.Add(listener);
        mChanged = true;
    }

    /// <summary>Removes one earlier addition of <paramref name="listener"/>; nothing when it was never added.</summary>
    public void RemoveListener(Action listener)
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

    public void Invoke()
    {
        if (mChanged)
        {
            mSnapshot = mListeners.ToArray();
            mChanged = false;
        }
        var listeners = mSnapshot;
        for (int i = 0; i < listeners.Length; i++) listeners[i]();
    }
}
