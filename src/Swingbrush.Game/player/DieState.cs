/*
 * Puts the runner into its die animation and stops the brush swinging on entry; leaving resets the
 * trigger, so one not yet consumed cannot fire later in another state.
 */
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Player;

public class DieState : IPlayerState
{
    private readonly Player mPlayer;

    public DieState(PlayerStateMachine stateMachine, Player player)
    {
        PlayerStateMachine = stateMachine;
        mPlayer = player;
    }

    public PlayerStateMachine PlayerStateMachine { get; }

    public void Enter()
    {
        mPlayer.Animator?.SetTrigger(StateMachines.DIE);
        mPlayer.Brush.Idle();
    }

    public void Execute()
    {
    }

    public void Exit()
    {
        mPlayer.Animator?.ResetTrigger(StateMachines.DIE);
    }

    public void OnEvent()
    {
    }
}
