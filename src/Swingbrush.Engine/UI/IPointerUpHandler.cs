namespace Swingbrush.Engine.UI;

/// <summary>
/// The release of a press this object took, wherever the pointer is by then. The event data is
/// the event system's own, reused for every event: read it during the call, never keep it.
/// </summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
