/*
 * Gives PlayerStateMachine an empty companion state, which has to be added last because the
 * machine picks it as mStates[^1].
 */
namespace Swingbrush.Game.Player;

/// <summary>Runs beside every state; nothing to do yet.</summary>
public class GeneralState : IPlayerState
{
    public GeneralState(PlayerStateMachine stateMachine) => PlayerStateMachine = stateMachine;

    public PlayerStateMachine PlayerStateMachine { get; }

    public void Enter()
    {
    }

    public void Execute()
    {
    }

    public void Exit()
    {
    }

    public void OnEvent()
    {
    }
}
