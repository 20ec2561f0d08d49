using Swingbrush.Engine.Animation;
using Swingbrush.Engine.Rendering;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Player;

/// <summary>One bristle of the brush, with a swing animator of its own kept in phase by the runner.</summary>
public class Bristle : CustomBehaviour
{
    public const string CAN_RUN = "CanRun";
    public const string SWING_SPEED = "SwingSpeed";
    public const string SWING_STATE = "B";

    public MeshRenderer BristleRenderer = null!;
    public Animator _Animator = null!;

    public void Idle()
    {
        _Animator.SetBool(CAN_RUN, false);
        _Animator.SetTrigger(StateMachines.IDLE);
    }

    public void Swing() => _Animator.SetBool(CAN_RUN, true);
}
