using Swingbrush.Engine.Core;

namespace Swingbrush.Game.Input;

/// <summary>A place a dragged object can be dropped into; it keeps the last one placed.</summary>
public class DragSlotController : Behaviour
{
    public Action? OnObjectSetted;

    private DragObject? mCurrentObject;

    public DragObject? CurrentObject => mCurrentObject;

    public void SetSlot(DragObject obj)
    {
        mCurrentObject = obj;
        OnObjectSetted?.Invoke();
    }
}
