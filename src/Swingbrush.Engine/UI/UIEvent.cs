namespace Swingbrush.Engine.UI;

/// <summary>Listeners of a UI control without a value (a button's click).</summary>
public sealed class UIEvent : UIEventListeners<Action>
{
    public void Invoke()
    {
        var listeners = CurrentListeners();
        for (int i = 0; i < listeners.Length; i++) listeners[i]();
    }
}
