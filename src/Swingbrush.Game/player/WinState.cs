/*
 * Plays the win animation and idles the brush once on entry; Execute does nothing, so the player
 * is not moved from here.
 */
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Player;

public class WinState : IPlayerState
{
    private readonly Player mPlayer;

    public WinState(PlayerStateMachine stateMachine, Player player)
    {
        PlayerStateMachine = stateMachine;
        mPlayer = player;
    }

    public PlayerStateMachine PlayerStateMachine { get; }

    /// <summary>
    /// Only the animator may be null here; Brush must exist.
    /// </summary>
    public void Enter()
    {
        mPlayer.Animator?.SetTrigger(StateMachines.WIN);
        mPlayer.Brush.Idle();
    }

    public void Execute()
    {
    }

    public void Exit()
    {
        mPlayer.Animator?.ResetTrigger(StateMachines.WIN);
    }

    public void OnEvent()
    {
    }
}
