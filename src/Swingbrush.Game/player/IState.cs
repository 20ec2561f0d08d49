/*
 * Lets PlayerStateMachine exit the old state, enter the new one and execute it each update.
 */
namespace Swingbrush.Game.Player;

public interface IState
{
    void Enter();

    void Execute();

    void Exit();

    void OnEvent();
}
