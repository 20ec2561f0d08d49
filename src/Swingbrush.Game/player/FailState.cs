/*
 * Starts the runner's fail animation and stills the brush on entry; leaving resets the trigger, so
 * a request the animator has not used up does not carry into the next state.
 */
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Player;

public class FailState : IPlayerState
{
    private readonly Player mPlayer;

    public FailState(PlayerStateMachine stateMachine, Player player)
    {
        PlayerStateMachine = stateMachine;
        mPlayer = player;
    }

    public PlayerStateMachine PlayerStateMachine { get; }

    public void Enter()
    {
        mPlayer.Animator?.SetTrigger(StateMachines.FAIL);
        mPlayer.Brush.Idle();
    }

    public void Execute()
    {
    }

    public void Exit()
    {
        mPlayer.Animator?.ResetTrigger(StateMachines.FAIL);
    }

    public void OnEvent()
    {
    }
}
