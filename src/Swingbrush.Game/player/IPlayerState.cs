namespace Swingbrush.Game.Player;

/// <summary>A state of the runner's machine.</summary>
public interface IPlayerState : IState
{
}
