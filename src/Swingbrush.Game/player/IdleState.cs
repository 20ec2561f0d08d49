/*
 * Rests the runner and its brush on entry and resets the idle trigger on exit. A new machine
 * already holds this state as current, so Enter runs only on a later change.
 */
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Player;

public class IdleState : IPlayerState
{
    private readonly Player mPlayer;

    public IdleState(PlayerStateMachine stateMachine, Player player)
    {
        PlayerStateMachine = stateMachine;
        mPlayer = player;
    }

    public PlayerStateMachine PlayerStateMachine { get; }

    public void Enter()
    {
        mPlayer.Animator?.SetTrigger(StateMachines.IDLE);
        mPlayer.Brush.Idle();
    }

    public void Execute()
    {
    }

    public void Exit()
    {
        mPlayer.Animator?.ResetTrigger(StateMachines.IDLE);
    }

    public void OnEvent()
    {
    }
}
