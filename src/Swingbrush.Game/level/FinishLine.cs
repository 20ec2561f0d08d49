using Swingbrush.Engine.Physics;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Level;

/// <summary>Completes the level when the runner crosses it, whatever the runner is doing.</summary>
public class FinishLine : CustomBehaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        // A copy that no level brought up has no game to complete.
        if (GameManager is null) return;
        if (other.CompareTag(TAGS.PLAYER)) GameManager.LevelCompleted();
    }
}
