using Swingbrush.Engine.Core;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Level;

/// <summary>The approach zone in front of a gate: the runner entering it starts the gate counting strikes.</summary>
public class DoorAreaController : Behaviour, IInteractable<Player.Player>
{
    public DoorGate DoorGate = null!;
    public bool AlreadyInteracted;

    public void Initialize(DoorGate doorGate) => DoorGate = doorGate;

    public void Activate() { }

    public void Deactivate() { }

    public void Interacted(Player.Player player)
    {
        if (AlreadyInteracted) return;
        AlreadyInteracted = true;
        player.AddDoorInteracted(DoorGate);
    }
}
