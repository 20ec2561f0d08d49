using Swingbrush.Engine.Core;
using Swingbrush.Engine.Physics;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Level;

/// <summary>
/// Sits beside a prop's trigger and hands the runner's contact with it to the prop's
/// <see cref="IInteractable.Interacted"/>: the runner's own trigger handling leaves props alone.
/// </summary>
public class PropContact : Behaviour
{
    /// <summary>The obstacle or collectable the trigger belongs to.</summary>
    public CustomBehaviour Prop = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != TAGS.PLAYER) return;
        if (Prop is IInteractable interactable && !Prop.IsDestroyed) interactable.Interacted();
    }
}
