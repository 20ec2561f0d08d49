namespace Swingbrush.Engine.UI;

/// <summary>Listeners taking a value (a toggle's new state); the same rules as <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> mListeners = new();
    private Action<T>[] mSnapshot = Array.Empty<Action<T>>();
    private bool mChanged;

    public int ListenerCount => mListeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        mListeners.Add(listener);
        mChanged = true;
    }

    public void RemoveListener(Action<T> listener)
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

    public void Invoke(T value)
    {
        if (mChanged)
        {
            mSnapshot = mListeners.ToArray();
            mChanged = false;
        }
        var listeners = mSnapshot;
        for (int i = 0; i < listeners.Length; i++) listeners[i](value);
    }
}
