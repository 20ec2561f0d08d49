using Swingbrush.Game.Core;

namespace Swingbrush.Game.Level;

/// <summary>Something on the track the runner picks up by running through it.</summary>
public class CollectableBase : CustomBehaviour, IInteractable
{
    public virtual void Activate() { }

    public virtual void Interacted() { }

    public virtual void Deactivate() { }
}
