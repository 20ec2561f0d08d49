/*
 * Moves the player forward on each Execute, between the StartMoving of Enter and the StopMoving of
 * Exit; a missing Animator skips only the animation triggers.
 */
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Player;

public class RunState : IPlayerState
{
    private readonly Player mPlayer;

    public RunState(PlayerStateMachine stateMachine, Player player)
    {
        PlayerStateMachine = stateMachine;
        mPlayer = player;
    }

    public PlayerStateMachine PlayerStateMachine { get; }

    public void Enter()
    {
        mPlayer.Animator?.SetTrigger(StateMachines.RUN);
        mPlayer.StartMoving();
    }

    public void Execute()
    {
        mPlayer.MoveForward();
    }

    public void Exit()
    {
        // Clears a RUN trigger the animator has not yet consumed, so it cannot fire after this
        // state ends.
        mPlayer.Animator?.ResetTrigger(StateMachines.RUN);
        mPlayer.StopMoving();
    }

    public void OnEvent()
    {
    }
}
