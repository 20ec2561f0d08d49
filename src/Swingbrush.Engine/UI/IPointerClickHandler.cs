namespace Swingbrush.Engine.UI;

/// <summary>
/// A release over the same object that took the press, after its pointer up. The event data is
/// the event system's own, reused for every event: read it during the call, never keep it.
/// </summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
