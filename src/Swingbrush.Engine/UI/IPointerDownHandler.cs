namespace Swingbrush.Engine.UI;

/// <summary>
/// A press on this object's graphic, or on a child's that has no nearer handler. The event data
/// is the event system's own, reused for every event: read it during the call, never keep it.
/// </summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
