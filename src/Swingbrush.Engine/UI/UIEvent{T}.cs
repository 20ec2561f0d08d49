namespace Swingbrush.Engine.UI;

/// <summary>Listeners of a UI control that reports a value (a toggle's new state).</summary>
public sealed class UIEvent<T> : UIEventListeners<Action<T>>
{
    public void Invoke(T value)
    {
        var listeners = CurrentListeners();
        for (int i = 0; i < listeners.Length; i++) listeners[i](value);
    }
}
